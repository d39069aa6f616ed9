/*
 * Holds the state of one unit and drives it from creation to death. The constructors set stats,
 * team and health; kit and described units get their view later through Launch, while a summoned
 * unit creates its own at once. Movement requests pass through SetMovementDirection, which turns a
 * direction into a velocity on the view. Death comes either from the health's OnDeath or from a
 * direct Kill, and both end in the same method, which runs the teardown once and then tells the
 * death action and the subscribers.
 */
using System.Numerics;
using Balance.Tags;
using Engine;

namespace Game;

/// <summary>
/// One unit on the map: a player unit raised from a kit, an enemy from its description, or the summoned cat. The view and
/// the AI are components of the unit's scene object; the model holds health, movement stats and abilities.
/// </summary>
public class UnitEntity : IHealthTransmitter, IHealthReceiver
{
    public const string PlayerUnitName = "Нежить ";

    bool _killed;

    public string Name { get; protected set; } = "";
    public IUnitAction? OnDeathAction;
    public Dictionary<ResurrectionSlotTag, BodyPart> SlotDictionary = new();
    public List<Ability>? Abilities;
    public BonusRecipeStats BonusStats;
    public UnitView? View;
    public TeamTag Team { get; private set; } = null!;
    public HealthEntity Health { get; private set; } = null!;
    public FogOfWarDetector? FogOfWarDetector;
    public bool MoveState = true;
    public Vector2 MovementDirection;
    public float HealthRegeneration;
    public float ViewRadius;
    public float MoveSpeed;
    public float MoveSpeedMultiplier = 1f;
    public float AttackDistance;
    public SessionEntity Session { get; }
    /// <summary>
    /// Null until Kill stores the place of death; from then on Position returns it instead of
    /// asking the view.
    /// </summary>
    public Vector2? LastPosition;
    public bool CanMove = true;

    public event Action<UnitEntity>? OnDeath;
    public event Action<bool>? OnMoveStateChanged;
    public event Action<UnitEntity>? OnStatChanged;

    /// <summary>
    /// The place of death wins, then the living view; a unit that has neither, such as one not
    /// launched yet, reports the origin.
    /// </summary>
    public Vector2 Position => LastPosition ?? (View.IsAlive() ? View.Position : Vector2.Zero);
    public bool UnderFog => FogOfWarDetector != null && FogOfWarDetector.UnderFog;
    public bool IsKilled => _killed;

    /// <summary>A player unit from the kit on the table.</summary>
    public UnitEntity(SessionEntity session, PuzzleKit kit, int number)
    {
        Session = session;
        Name = PlayerUnitName + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SlotDictionary = kit.GetDictionary();
        HealthRegeneration = kit.GetHealthRegeneration();
        MoveSpeed = kit.GetSpeed();
        ViewRadius = kit.GetViewRadius();
        BonusStats = kit.BonusRecipeStats;
        var h = kit.GetHealth();
        InitHealth(h, h, kit.GetArmor());
        Team = B.Game.Relations.AllyTeam;
        InitAbilities(kit.GetAbilities(), BonusStats);
    }

    /// <summary>An enemy from its description; its spawner launches it.</summary>
    public UnitEntity(SessionEntity session, UnitDescription description)
    {
        Session = session;
        OnDeathAction = description.DeathAction;
        MoveSpeed = description.MoveSpeed;
        Team = B.Game.Relations.EnemyTeam;
        InitHealth(description.Health, description.Health, 0f);
        // An empty list is passed as null, so InitAbilities returns before its clamp and the reach
        // of such an enemy stays 0.
        InitAbilities(description.Abilities is { Count: > 0 } ? description.Abilities : null, default);
    }

    /// <summary>A summoned unit, placed at once with its view and its lifetime.</summary>
    public UnitEntity(SessionEntity session, UnitDescription description, Vector2 position, float lifetime)
    {
        Session = session;
        OnDeathAction = description.DeathAction;
        MoveSpeed = description.MoveSpeed;
        var catSpeed = B.Game.Relic?.CatSpeed;
        if (catSpeed != null)
        {
            var v = session.Profile.Relics.GetValue(catSpeed);
            // A relic value of 0 means no bonus and keeps the multiplier at 1; any other value
            // replaces the multiplier rather than adding to it.
            if (v != 0f) MoveSpeedMultiplier = v;
        }
        Team = B.Game.Relations.AllyTeam;
        InitHealth(description.Health, description.Health, 0f);
        // Both early returns leave a unit with health and team but without a view, a lifetime or a
        // place on the game clock. InitAbilities is not called here, so Abilities stays null,
        // which EnableAbilities and DisableAbilities accept.
        if (description.Prefab == null)
        {
            Log.e("Summoned unit description has no prefab: " + description.Name);
            return;
        }
        var obj = SceneObject.Instantiate(description.Prefab, new Vector3(position, 0f));
        View = obj.GetComponent<UnitView>();
        if (View == null)
        {
            Log.e("Summoned unit template has no UnitView: " + description.Name);
            return;
        }
        View.Init(this);
        obj.GetOrAddComponent<LifetimeContainer>().Init(lifetime, this);
        session.GameTime?.Register(View);
    }

    // Tests and tools build units without a kit.
    protected UnitEntity(SessionEntity session, TeamTag team, float health, float moveSpeed)
    {
        Session = session;
        Team = team;
        MoveSpeed = moveSpeed;
        InitHealth(health, health, 0f);
        InitAbilities(null, default);
    }

    public void InitHealth(float max, float current, float armor)
    {
        Health = new HealthEntity(Session, max, current, armor);
        // The cached delegate is the one Kill later removes; InitHealth creates a new
        // HealthEntity, so the subscription has to be made here each time.
        Health.OnDeath += _killOnDeath ??= KillOnDeath;
    }

    public void SetTeam(TeamTag team) => Team = team;

    /// <summary>
    /// Builds one Ability per distinct description and passes it the number of times that
    /// description occurs. The list [A, B, A] gives two abilities, A with a modifier of 2 and B
    /// with 1. Null entries are skipped, and a null list leaves Abilities empty and AttackDistance
    /// untouched.
    /// </summary>
    public void InitAbilities(List<AbilityDescription>? descriptions, BonusRecipeStats stats)
    {
        Abilities = new List<Ability>();
        if (descriptions == null) return;
        for (var i = 0; i < descriptions.Count; i++)
        {
            var description = descriptions[i];
            if (description == null) continue;
            var known = false;
            foreach (var a in Abilities)
                if (a.Description == description) { known = true; break; }
            if (known) continue;
            var modifier = 0;
            foreach (var d in descriptions) if (d == description) modifier++;
            var obj = SceneObject.Create(description.Name);
            var ability = obj.AddComponent<Ability>();
            ability.Init(description, Session, this, modifier, stats);
            Abilities.Add(ability);
            // Keeps the largest reach; the value is only raised here, so one already set on the
            // unit counts too.
            if (description.AttackDistance > AttackDistance) AttackDistance = description.AttackDistance;
        }
        var battle = B.Game.Battle;
        // Also applies to an empty list, where a reach of 0 is lifted to the battle's minimum.
        AttackDistance = Math.Clamp(AttackDistance, battle.MinUnitInterractRadius, battle.MaxUnitInterractRadius);
    }

    public void Launch(Engine.Assets.Template template, Vector2 position)
    {
        var obj = SceneObject.Instantiate(template, new Vector3(position, 0f));
        View = obj.GetComponent<UnitView>();
        if (View == null)
        {
            Log.e("Unit template has no UnitView: " + template.Name);
            return;
        }
        View.Init(this);
        FogOfWarDetector = obj.GetComponent<FogOfWarDetector>();
        Session.GameTime?.Register(View);
        // Comes last, once the view, the fog detector and the clock registration are in place.
        EnableAbilities();
    }

    public void EnableAbilities()
    {
        if (Abilities == null) return;
        foreach (var a in Abilities) a.Enable();
    }

    public void DisableAbilities()
    {
        if (Abilities == null) return;
        foreach (var a in Abilities) a.Disable();
    }

    public void SetMoveSpeed(float value) => MoveSpeed = value;
    public void SetMoveSpeedMultiplier(float value) => MoveSpeedMultiplier = value;
    public void SetHealthRegeneration(float value) => HealthRegeneration = value;

    public void SetViewRadius(float value)
    {
        ViewRadius = value;
        if (View.IsAlive()) View.GetComponent<FogOfWarCleaner>()?.UpdateRadius(value);
    }

    /// <summary>
    /// Normalizes the direction, so its length does not affect speed: MoveSpeed 2, unit multiplier
    /// 1.5 and map multiplier 1 give a velocity of length 3. While CanMove is false the call
    /// changes nothing, which keeps the AI from overriding the velocity of a knock-back.
    /// </summary>
    public void SetMovementDirection(Vector2 direction)
    {
        if (!CanMove) return;
        MovementDirection = CombatMath.NormalizeOrZero(direction);
        var speed = MoveSpeed * MoveSpeedMultiplier * B.Map.ZombieSpeedMultiplier;
        if (!View.IsAlive()) return;
        View.SetVelocity(speed * MovementDirection);
        View.UpdateSpriteDirection();
    }

    public void StopMoving() => SetMovementDirection(Vector2.Zero);

    // One delegate for subscribing and unsubscribing: a method group makes a new one each time.
    Action<HealthChangeContext>? _killOnDeath;

    void KillOnDeath(HealthChangeContext context) => Kill(context);

    public void Kill() => Kill((HealthChangeContext?)null);

    /// <summary>
    /// Ends the unit. A unit dies once: a later kill (its lifetime, the cat's AI, a kill timer) must not run its death
    /// effect again, or its loot would be dropped twice.
    /// </summary>
    public void Kill(HealthChangeContext? context)
    {
        if (_killed) return;
        // Set before any callback runs, so a Kill made from the death action or a subscriber
        // returns at once.
        _killed = true;
        var view = View.IsAlive() ? View : null;
        // Taken before the view is destroyed, because the death action and subscribers may still
        // read Position.
        LastPosition = view != null ? view.Position : Position;
        // Unsubscribed before the health is set to 0 below, so that change does not lead back into
        // this handler.
        Health.OnDeath -= _killOnDeath ??= KillOnDeath;
        if (view != null) Session.GameTime?.Unregister(view);
        Health.SetHealth(Health.Max, 0f);
        StopMoving();
        DisableAbilities();
        view?.DestroyWithDelay();
        OnDeathAction?.Handle(this);
        OnDeath?.Invoke(this);
        // Must follow StopMoving, which is ignored once CanMove is false. ImpactHandler gives
        // movement back only to a living unit, so a knock-back that ends later leaves this as it
        // is.
        CanMove = false;
    }

    /// <summary>
    /// A silent change stores the state without telling the subscribers of OnMoveStateChanged.
    /// </summary>
    public void MoveStateChanged(bool state, bool isSilent)
    {
        MoveState = state;
        if (!isSilent) OnMoveStateChanged?.Invoke(state);
    }

    /// <summary>
    /// Steps from the unit toward the initiator by the radius, however far away the initiator is:
    /// from (0, 0) toward (3, 4) with radius 10 the result is (6, 8).
    /// </summary>
    public Vector2 GetInteractPosition(Vector2 initiatorPosition, float radius)
    {
        var p = Position;
        return p + CombatMath.NormalizeOrZero(initiatorPosition - p) * radius;
    }

    public static void AddHealthUI(UnitEntity unit)
    {
        var template = B.Prefabs.HealthUI;
        if (template != null && unit.View.IsAlive()) SceneObject.Instantiate(template, unit.View.SceneObject);
    }

    public static void AddLifetimeUI(UnitEntity unit)
    {
        var template = B.Prefabs.LifetimeUI;
        if (template != null && unit.View.IsAlive()) SceneObject.Instantiate(template, unit.View.SceneObject);
    }

    /// <summary>
    /// An event can be invoked only inside its declaring class, so other classes of the assembly
    /// raise it through this method.
    /// </summary>
    internal void RaiseStatChanged() => OnStatChanged?.Invoke(this);
}
