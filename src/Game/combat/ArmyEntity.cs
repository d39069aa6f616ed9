using Engine;

namespace Game;

/// <summary>
/// The player's army in a run: the released units, the queue of raised units waiting for release, the summoned cat and
/// the army-wide base bonuses, which reach released units only.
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

    public BaseUnitStats Stats { get; } = new();
    public List<UnitEntity> Units { get; } = new();
    public UnitEntity? CatUnit { get; private set; }
    public List<UnitEntity> OrderUnits { get; } = new(4);
    public SessionEntity Session { get; }

    public event Action<UnitEntity>? OnUnitAdded;
    public event Action<UnitEntity>? OnUnitRemoved;
    public event Action? OnBaseStatsChanged;
    public event Action? OnAddUnitInOrder;

    public ArmyEntity(SessionEntity session)
    {
        Session = session;
        session.OnInitCompleted.Add(UpdateRuntimeModifiers);
    }

    public bool MaxUnitsAsquired => Units.Count + OrderUnits.Count >= B.Game.Puzzle.MaxUnitsAvailible;

    public void UpdateRuntimeModifiers()
    {
        Session.OnInitCompleted.Remove(UpdateRuntimeModifiers);
        // The relics hand their summed view radius to this run's army.
        Session.Profile?.Relics?.UpdateRuntimeModifiers();
        OnBaseStatsChanged?.Invoke();
    }

    public UnitEntity CreateUnit(PuzzleKit kit)
    {
        var unit = new UnitEntity(Session, kit, Units.Count + 1);
        AddToOrder(unit);
        return unit;
    }

    public void AddToOrder(UnitEntity unit)
    {
        OrderUnits.Add(unit);
        OnAddUnitInOrder?.Invoke();
    }

    public void AddFromOrder()
    {
        while (OrderUnits.Count > 0)
        {
            var unit = OrderUnits[0];
            Session.Map.AddAlly(unit);
            Add(unit);
            OrderUnits.RemoveAt(0);
        }
    }

    // One delegate each for subscribing and unsubscribing: a method group makes a new one every time, and every unit
    // subscribes once and unsubscribes when it dies.
    Action<UnitEntity>? _remove, _removeCat;

    public void Add(UnitEntity unit)
    {
        unit.OnDeath += _remove ??= Remove;
        Units.Add(unit);
        OnUnitAdded?.Invoke(unit);
    }

    public void Remove(UnitEntity unit)
    {
        unit.OnDeath -= _remove ??= Remove;
        Units.Remove(unit);
        OnUnitRemoved?.Invoke(unit);
    }

    public void SetCatUnit(UnitEntity unit)
    {
        CatUnit = unit;
        unit.OnDeath += _removeCat ??= RemoveCatUnit;
    }

    public void RemoveCatUnit(UnitEntity unit)
    {
        unit.OnDeath -= _removeCat ??= RemoveCatUnit;
        // An older cat dying must not clear the newer one.
        if (CatUnit == unit) CatUnit = null;
    }

    public void AddBaseHealth(int n)
    {
        Stats.Health += n;
        foreach (var u in Units) u.Health.SetHealth(u.Health.Max + n, u.Health.Current + n);
        OnBaseStatsChanged?.Invoke();
    }

    public void AddBaseArmor(int n)
    {
        Stats.Armor += n;
        foreach (var u in Units) u.Health.AddArmor(n);
        OnBaseStatsChanged?.Invoke();
    }

    public void AddBaseRegen(int n)
    {
        Stats.Regen += n;
        foreach (var u in Units)
        {
            if (!u.View.IsAlive()) continue;
            var regen = u.View.GetComponent<HealthRegeneration>()
                ?? HealthActions.InitHealthRegen(Session, u.View.SceneObject, u.HealthRegeneration, 1f / B.Game.Battle.HealthRegenUnitCoef);
            regen.ChangeAmount(n);
            u.HealthRegeneration = regen.GetAmount();
        }
        OnBaseStatsChanged?.Invoke();
    }

    public void AddBaseMoveSpeed(int n)
    {
        Stats.MoveSpeed += n;
        foreach (var u in Units) u.SetMoveSpeed(u.MoveSpeed + n);
        OnBaseStatsChanged?.Invoke();
    }

    public void AddBaseViewRadius(int n)
    {
        Stats.ViewRadius += n;
        foreach (var u in Units) u.SetViewRadius(u.ViewRadius + n);
        OnBaseStatsChanged?.Invoke();
    }

    public void AddBaseDamage(int n)
    {
        Stats.Damage += n;
        OnBaseStatsChanged?.Invoke();
    }
}
