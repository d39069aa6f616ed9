using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The run's switch of one player unit between its ally AI and stick control: a click on a unit takes control, the
/// stick's button, the unit's stay/move switch or a click on another unit gives it back.
/// </summary>
public sealed class UnitDirectControl : Component, ISessionInitializer
{
    public AudioClipContext? ControlTakeSoundClip;
    public AudioClipContext? ControlLoseSoundClip;

    [NonSerialized] public Collider[] HitColliders = new Collider[2];
    [NonSerialized] public UnitView? CurrentControlledUnit;

    public SessionEntity? Session { get; private set; }
    public bool IsLocked { get; set; }
    public bool Activated => CurrentControlledUnit.IsAlive();

    // Every unit view listens here, and a multicast delegate copies all of its handlers on each unsubscribe: a unit
    // dying in a crowded fight would copy thousands of them.
    readonly Notification<UnitEntity> _controlTaken = new();
    readonly Notification<UnitEntity> _controlLost = new();

    public event Action<UnitEntity>? OnControlTaken
    {
        add { if (value != null) _controlTaken.Add(value); }
        remove { if (value != null) _controlTaken.Remove(value); }
    }

    public event Action<UnitEntity>? OnControlLost
    {
        add { if (value != null) _controlLost.Add(value); }
        remove { if (value != null) _controlLost.Remove(value); }
    }

    public void InitSession(SessionEntity session) => Session = session;

    protected override void OnUpdate()
    {
        if (Session == null || IsLocked || !Input.GetMouseButtonDown(MouseButton.Left)) return;
        if (Session.Cursor?.IsOtherCursorInteractionLocked == true) return;
        // A press on the stick or its button steers or releases; it picks no unit under it.
        if (Joystick.Current?.CapturesPointer(Input.MousePosition) == true) return;
        var camera = Session.MapNavigation?.MapCamera ?? Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorld(Input.MousePosition);
        var n = Engine.Physics.Physics2D.OverlapPoint(world, B.Game.Layer.UnitUI, HitColliders);
        for (var i = 0; i < n; i++)
        {
            var c = HitColliders[i].GetComponent<UnitViewCollider>();
            if (c?.Unit == null) continue;
            TakeControl(c.Unit);
            break;
        }
        Array.Clear(HitColliders);
    }

    public void TakeControl(UnitView view)
    {
        if (CurrentControlledUnit != null) LoseControl(false);
        var unit = view.Entity;
        if (unit == null || !unit.Health.IsAlive) return;
        CurrentControlledUnit = view;
        var state = true;
        var ally = view.GetComponent<AllyAI>();
        if (ally != null)
        {
            state = ally.MoveState;
            SceneObject.DestroyImmediate(ally);
        }
        view.SceneObject.AddComponent<DirectControlAI>().MoveState = state;
        _controlTaken.Raise(unit);
        AdvancedAudioManager.Play(ControlTakeSoundClip, default);
        var speed = RelicValue();
        if (speed != 0f) unit.MoveSpeedMultiplier = speed;
        var joystick = Joystick.Current;
        if (joystick != null)
        {
            joystick.Show();
            joystick.Button.AddListener(_loseControlByButton ??= LoseControlByButton);
        }
    }

    Action? _loseControlByButton;

    void LoseControlByButton() => LoseControl(true);

    public void LoseControl(bool forceMoveState)
    {
        var view = CurrentControlledUnit;
        if (view.IsAlive() && view.Entity != null)
        {
            var unit = view.Entity;
            var state = true;
            var control = view.GetComponent<DirectControlAI>();
            if (control != null)
            {
                state = control.MoveState;
                SceneObject.DestroyImmediate(control);
            }
            var ally = view.SceneObject.AddComponent<AllyAI>();
            ally.MoveState = forceMoveState || state;
            _controlLost.Raise(unit);
            if (RelicValue() != 0f) unit.MoveSpeedMultiplier = 1f;
            CurrentControlledUnit = null;
            AdvancedAudioManager.Play(ControlLoseSoundClip, default);
        }
        var joystick = Joystick.Current;
        if (joystick != null)
        {
            joystick.Button.RemoveAllListeners();
            joystick.Hide();
        }
    }

    float RelicValue()
    {
        var key = B.Game.Relic?.ControlledUnitSpeed;
        return key == null || Session == null ? 0f : Session.Profile.Relics.GetValue(key);
    }
}
