using System.Numerics;
using Balance;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Physics.Triggers;

namespace Game;

/// <summary>
/// The map view of the player's tower or of a portal tower. The player's tower starts active, regenerates and warns
/// when hit; a portal starts broken, is discovered by a unit's touch, and opens for good through the rune minigame.
/// Clicking an active tower selects it as the launch point.
/// </summary>
public sealed class MapTower : MapBehaviour, IHealthView, IMouseDown, IAnimatorStateExitReceiver
{
    public const string DiscoverTag = "Discover";

    public CircleCollider? Collider;
    public AudioClipContext? ActivateSoundClip;
    public AudioClipContext? AttackWarningSoundClip;
    public AudioClipContext? DiscoverSoundClip;
    public AudioClipContext? TowerHitSoundClip;
    /// <summary>Least seconds between two attack warnings.</summary>
    public float AttackWarningDelay = 15f;
    /// <summary>Fog cleared around the tower when it is active at the start of a run.</summary>
    public float ViewRadius = 12f;
    public MouseDownTrigger? MouseTrigger;
    public SceneObject? Mark;
    /// <summary>The player's own tower (not a portal).</summary>
    public bool IsTower;
    /// <summary>Active from the start of every run.</summary>
    public bool ActiveOnStart;

    [NonSerialized] public float NextWarningTime;

    public TowerState State { get; set; } = TowerState.Broken;

    /// <summary>Raised by <see cref="SetState"/> and at the end of the discovery animation.</summary>
    public readonly Notification<TowerState> OnStateChanged = new();

    public IHealthReceiver? HealthReceiver => Entity;

    public Vector2 Position => Transform.Position2D;

    Animator? _animator;
    bool _animatorLooked;
    Animator? AnimatorCached
    {
        get
        {
            if (!_animatorLooked || !_animator.IsAlive()) { _animator = GetComponent<Animator>(); _animatorLooked = true; }
            return _animator;
        }
    }

    readonly Action<MapTower> _updateSelection;
    readonly Action<Relic> _tryUpdateRegen;
    readonly Action<HealthChangeContext> _takeDamage;
    readonly Action _activateTower;
    MinigameController? _minigame;

    public MapTower()
    {
        _updateSelection = UpdateSelection;
        _tryUpdateRegen = TryUpdateRegen;
        _takeDamage = TakeDamage;
        _activateTower = ActivateTower;
    }

    protected override void OnCreated()
    {
        State = IsTower ? TowerState.Activated : TowerState.Broken;
        if (IsTower)
        {
            var bar = B.Prefabs?.AddBuildingHealthUI(Transform);
            var grader = GetComponent<MapViewGrader>();
            if (grader != null) grader.TowerHealthUICached = bar;
        }
        Mark?.SetActive(false);
    }

    protected override void OnStart() => MouseTrigger?.SetHandler(this);

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        Entity = new MapObjectEntity(session, description, Transform) { Allowed = !ActiveOnStart };
        if (Collider != null) Entity.SetInteractCircle(Collider);
        if (IsTower)
        {
            var relic = B.Game.Relic?.TowerRegen;
            var amount = relic != null ? session.Profile.Relics.GetValue(relic) : 0f;
            var coef = B.Game.Battle.HealthRegenBuildingCoef;
            HealthActions.InitHealthRegen(session, SceneObject, amount, coef > 0f ? 1f / coef : 1f);
            session.Profile.Relics.OnRelicAdded += _tryUpdateRegen;
            if (Entity.Health != null) Entity.Health.OnChanged += _takeDamage;
        }
        else
        {
            State = TowerState.Broken;
        }
        session.Map.OnTowerSelect.Add(_updateSelection);
        return Entity;
    }

    /// <summary>Raises the model's interaction whatever the state (discovering or opening the portal hang on it).</summary>
    public override void Interact() => Entity?.Interact(this);

    public void HandleMouseDown()
    {
        switch (State)
        {
            case TowerState.Activated:
                Entity?.Session.Map.SelectTower(this);
                break;
            case TowerState.Deactivated:
                StartActivation();
                break;
        }
    }

    public void SetState(TowerState state)
    {
        State = state;
        if (state == TowerState.Activated) AdvancedAudioManager.Play(ActivateSoundClip, new AudioContext(Position, true));
        OnStateChanged.Raise(State);
    }

    /// <summary>Active at the start of the run: no notice, no sound; the fog around it is cleared.</summary>
    public void ActivateSilence()
    {
        if (Entity != null) Entity.Allowed = false;
        State = TowerState.Activated;
        (Entity?.Session.FogOfWar ?? FogOfWarController.Find())?.Clear(Position, ViewRadius);
        AnimatorCached?.SetTrigger("Activate");
    }

    public void Activate()
    {
        if (Entity != null) Entity.Allowed = false;
        SetState(TowerState.Activated);
        AnimatorCached?.SetTrigger("Activate");
    }

    public void Discover()
    {
        if (Entity != null) Entity.Allowed = false;
        AnimatorCached?.SetTrigger("Discover");
        AdvancedAudioManager.Play(DiscoverSoundClip, new AudioContext(Position, true));
    }

    /// <summary>A click on a deactivated portal: the rune minigame, whose completion opens the portal.</summary>
    public void StartActivation()
    {
        var minigame = Entity?.Session.RuneMinigame;
        if (minigame == null || minigame.IsOpened) return;
        _minigame = minigame;
        minigame.OnFinish.Add(_activateTower);
        minigame.Open();
    }

    public void ActivateTower()
    {
        _minigame?.OnFinish.Remove(_activateTower);
        _minigame = null;
        Entity?.Session.Map.OpenPortal(this);
    }

    public void UpdateSelection(MapTower tower) => Mark?.SetActive(ReferenceEquals(tower, this));

    public void TakeDamage(HealthChangeContext context)
    {
        if (!IsTower || !(context.Delta < 0f)) return;
        var now = Engine.Time.TimeSinceSceneLoad;
        if (NextWarningTime < now)
        {
            AdvancedAudioManager.Play(AttackWarningSoundClip, new AudioContext(Vector2.Zero, false));
            NextWarningTime = now + AttackWarningDelay;
        }
        AdvancedAudioManager.Play(TowerHitSoundClip, new AudioContext(Position, true));
    }

    public void TryUpdateRegen(Relic relic)
    {
        var key = B.Game.Relic?.TowerRegen;
        if (key == null || !relic.ContainsMod(key)) return;
        GetComponent<HealthRegeneration>()?.ChangeAmount(relic.GetValue(key));
    }

    /// <summary>The end of a state tagged "Discover" leaves the portal deactivated, whatever happened meanwhile.</summary>
    public void OnAnimatorExitState(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!stateInfo.IsTag(DiscoverTag)) return;
        State = TowerState.Deactivated;
        OnStateChanged.Raise(TowerState.Deactivated);
    }

    void IAnimatorStateExitReceiver.OnAnimatorStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (ReferenceEquals(animator, AnimatorCached)) OnAnimatorExitState(animator, state);
    }

    protected override void OnDestroyed()
    {
        MouseTrigger?.RemoveHandler(this);
        _minigame?.OnFinish.Remove(_activateTower);
        var session = Entity?.Session;
        if (session?.Map == null) return;
        session.Map.OnTowerSelect.Remove(_updateSelection);
        if (IsTower) session.Profile.Relics.OnRelicAdded -= _tryUpdateRegen;
        if (Entity?.Health != null) Entity.Health.OnChanged -= _takeDamage;
    }
}
