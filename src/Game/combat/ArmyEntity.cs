using Engine;

namespace Game;

/// <summary>
/// The player's army. For now it keeps the run and takes its place second among the subscribers of the run's
/// completion; units on the map, bodies and combat come with units and combat.
/// </summary>
public sealed class ArmyEntity
{
    public sealed class BaseUnitStats
    {
        public int Health;
        public int Regen;
        public int Armor;
        public int MoveSpeed;
        public int ViewRadius;
        public int Damage;
    }

    public ArmyEntity(SessionEntity session)
    {
        Session = session;
        session.OnInitCompleted.Add(UpdateRuntimeModifiers);
    }

    public SessionEntity Session { get; }

    // Least members for the run effects and the workshop until units and combat fill the army: base stats, the
    // release queue and unit creation.
    public BaseUnitStats Stats { get; } = new();
    public int BaseHealth => Stats.Health;
    public int BaseRegen => Stats.Regen;
    public int BaseArmor => Stats.Armor;
    public int BaseMoveSpeed => Stats.MoveSpeed;
    public int BaseViewRadius => Stats.ViewRadius;
    public int BaseDamage => Stats.Damage;
    public readonly Notification OnBaseStatsChanged = new();

    public void AddBaseHealth(int healthAmount) { Stats.Health += healthAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseRegen(int regenAmount) { Stats.Regen += regenAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseArmor(int armorAmount) { Stats.Armor += armorAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseMoveSpeed(int moveSpeedAmount) { Stats.MoveSpeed += moveSpeedAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseViewRadius(int viewRadiusAmount) { Stats.ViewRadius += viewRadiusAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseDamage(int damageAmount) { Stats.Damage += damageAmount; OnBaseStatsChanged.Raise(); }

    public List<UnitEntity> Units { get; } = new();
    public List<UnitEntity> OrderUnits { get; } = new(4);
    public readonly Notification<UnitEntity> OnAddUnitInOrder = new();

    public bool MaxUnitsAsquired => Units.Count + OrderUnits.Count >= B.Game.Puzzle.MaxUnitsAvailible;

    /// <summary>Makes the player's unit from the kit and queues it for release; never refuses.</summary>
    public UnitEntity CreateUnit(PuzzleKit kit)
    {
        var unit = new UnitEntity(Session, kit, Units.Count + 1);
        OrderUnits.Add(unit);
        OnAddUnitInOrder.Raise(unit);
        return unit;
    }

    public void UpdateRuntimeModifiers() => Session.OnInitCompleted.Remove(UpdateRuntimeModifiers);
}
