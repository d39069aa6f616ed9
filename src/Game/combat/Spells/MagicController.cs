using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The run's spells: the owned spells with their buttons and cooldowns in game time, aiming with the world cursor and
/// casting. Spells cost nothing; the cooldown is their only limit.
/// </summary>
public sealed class MagicController : IGameUpdateReceiver
{
    /// <summary>Game seconds a spell whose cooldown comes out at 0 or below still cools: it is ready again in the next
    /// game update, so its button always gets the completion that makes it usable again.</summary>
    public const float LeastCooldown = 1e-4f;

    readonly Action<Vector2> _activateSelected;
    readonly Action _cancelTargeting;
    readonly List<Magic> _countdown = new();
    Transform? _container;
    GameTimeController? _clock;

    public MagicController(SessionEntity session)
    {
        Session = session;
        _activateSelected = ActivateSelected;
        _cancelTargeting = CancelTargeting;
        _clock = session.GameTime;
        _clock?.Register(this);
    }

    public SessionEntity Session { get; }
    public Magic? CurrentSelected { get; private set; }
    public readonly List<MagicButtonUI> Buttons = new();
    public Dictionary<Magic, float> Cooldowns { get; } = new();

    public readonly Notification<Magic> OnMagicCreated = new();
    public readonly Notification<Magic> OnMagicRemoved = new();
    public readonly Notification<Magic> OnCooldownCompleted = new();
    public readonly Notification<Magic> OnActivated = new();
    /// <summary>Offered to subscribers; nothing raises it.</summary>
    public readonly Notification OnAimingCanceled = new();

    /// <summary>The world cursor that aims targeting spells.</summary>
    CursorEntity AimCursor => Session.Cursor;

    /// <summary>The button row of the game scene, looked up when none is cached or the cached one is gone.</summary>
    public Transform? MagicContainer
    {
        get
        {
            if (_container == null || !_container.SceneObject.IsAlive()) _container = World.FindFirst<MagicContainerUI>(includeInactive: true)?.Transform;
            return _container;
        }
    }

    public void CreateMagic(Magic? magic)
    {
        if (magic == null) return;
        if (Cooldowns.ContainsKey(magic))
        {
            Log.w("Spell " + ((Engine.Assets.Asset)magic).Name + " is owned already, not added again");
            return;
        }
        var template = B.Game.Magic.PrefabUI;
        var parent = MagicContainer;
        if (template != null && parent != null)
        {
            var button = SceneObject.Instantiate(template, parent.SceneObject).GetComponent<MagicButtonUI>();
            if (button != null)
            {
                button.Init(magic, this);
                Buttons.Add(button);
            }
        }
        Cooldowns[magic] = 0f;
        OnMagicCreated.Raise(magic);
    }

    public void RemoveMagic(Magic? magic)
    {
        if (magic == null || !Cooldowns.Remove(magic)) return;
        if (CurrentSelected == magic) CancelTargeting();
        OnMagicRemoved.Raise(magic);
    }

    public void Select(Magic magic)
    {
        var cursor = AimCursor;
        cursor.SetMagic(B.Game.CursorSettings?.Magic, magic.CursorRadius);
        CurrentSelected = magic;
        cursor.OnClick.Add(_activateSelected);
        cursor.OnReset.Add(_cancelTargeting);
    }

    public void ActivateSelected(Vector2 position)
    {
        var cursor = AimCursor;
        cursor.OnClick.Remove(_activateSelected);
        cursor.OnReset.Remove(_cancelTargeting);
        var selected = CurrentSelected;
        CurrentSelected = null;
        Activate(selected, position);
        cursor.Set(null);
    }

    public void CancelTargeting()
    {
        var cursor = AimCursor;
        cursor.OnClick.Remove(_activateSelected);
        cursor.OnReset.Remove(_cancelTargeting);
        CurrentSelected = null;
    }

    /// <summary>Casts the spell at the point and starts its cooldown; the button's interactability is the only guard.</summary>
    public void Activate(Magic? magic, Vector2 position)
    {
        if (magic == null) return;
        OnActivated.Raise(magic);
        if (magic.PlayAudio && magic.ClipContext?.Clip != null) AdvancedAudioManager.Play(magic.ClipContext, new AudioContext(position, true));
        magic.UseAction?.Handle(Session, position);
        if (Cooldowns.ContainsKey(magic)) Cooldowns[magic] = MathF.Max(magic.GetCooldown(Session), LeastCooldown);
    }

    public void DestroyMagicButton(MagicButtonUI button) => Buttons.Remove(button);

    public void Hide()
    {
        var c = MagicContainer;
        if (c != null) c.SceneObject.SetActive(false);
    }

    public void OnGameUpdate(float deltaTime)
    {
        if (Cooldowns.Count == 0) return;
        _countdown.Clear();
        foreach (var (m, v) in Cooldowns) if (v != 0f) _countdown.Add(m);
        foreach (var m in _countdown)
        {
            if (!Cooldowns.TryGetValue(m, out var left)) continue;
            left -= deltaTime;
            if (left <= 0f)
            {
                Cooldowns[m] = 0f;
                OnCooldownCompleted.Raise(m);
            }
            else Cooldowns[m] = left;
        }
        _countdown.Clear();
    }

    /// <summary>Leaves the game clock (the run is over).</summary>
    public void Dispose()
    {
        if (_clock.IsAlive()) _clock!.Unregister(this);
        _clock = null;
    }
}
