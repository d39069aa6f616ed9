/*
 * Holds hit points and decides whether a change counts. Kill hands the caller's context to Change,
 * while Set and Refill go through HealthChangeContext.Apply, which calls Change with a reused one.
 * Init, SetHealth and SetCurrent write the numbers directly, without armor or change events. Once
 * dead, the entity refuses changes until IsAlive is set again, as Resurrect does.
 */
using Engine.Platform;

namespace Game;

/// <summary>
/// Hit points of a unit, map object or tower. <see cref="Change"/> is the one way a change is applied: armor, clamping,
/// the log line, flying digits and the events all happen there.
/// </summary>
public class HealthEntity : StatsEntity
{
    public float InternalCurrent;
    public float InternalMax;

    public bool IsAlive { get; set; }
    public float Armor { get; set; }
    public bool IsImmortal { get; set; }
    public SessionEntity? Session { get; }

    public event Action? OnUpdateMaxHp;
    public event Action<HealthChangeContext>? OnChanged;
    public event Action<HealthChangeContext>? OnDeath;
    public event Action<HealthChangeContext?>? OnResurrection;

    public HealthEntity(SessionEntity? session, float max, float current)
    {
        Session = session;
        Init(max, current);
    }

    public HealthEntity(SessionEntity? session, float max, float current, float armor) : this(session, max, current) => Armor = armor;

    public override float Current => InternalCurrent;
    public override float Min => 0f;
    public override float Max => InternalMax;
    public override float Delta => Max - Min;

    public void Init(float max, float current)
    {
        InternalCurrent = current;
        InternalMax = max;
        // Starting at 0 means starting dead, without an OnDeath event.
        IsAlive = current > 0f;
        OnUpdateMaxHp?.Invoke();
    }

    public void SetHealth(float max, float current) => Init(max, current);

    public void SetCurrent(float value) => InternalCurrent = value;

    public void SetArmor(float value) => Armor = value;

    public void AddArmor(float value) => Armor += value;

    /// <summary>
    /// Armor takes a flat amount off each loss and cannot turn it into healing: with armor 3, -10
    /// becomes -7 and -2 becomes 0. Gains pass unchanged.
    /// </summary>
    public float ApplyArmor(float delta) => delta < 0f ? Math.Clamp(delta + Armor, float.MinValue, 0f) : delta;

    public bool Change(HealthChangeContext context)
    {
        if (!IsAlive || IsImmortal) return false;
        var old = Current;
        var d = ApplyArmor(context.Delta);
        var next = Math.Clamp(old + d, Min, Max);
        // Replaced by what really happened before the log, digits and listeners read it: at 95 of
        // 100, a gain of 20 is reported as 5.
        context.Delta = next - old;
        InternalCurrent = next;
        // The line is built only when someone will read it: the battle makes thousands of changes a second.
        if (EngineLog.MinLevel <= LogLevel.Info) Log.i(context.ToString());
        if (context.Delta != 0f) Session?.FlyingDigits?.SpawnFlyingDigits(context);
        if (Current <= Min)
        {
            // Cleared before the event, so a listener that hurts this entity again is refused and
            // death is not raised twice.
            IsAlive = false;
            OnDeath?.Invoke(context);
        }
        else
        {
            OnChanged?.Invoke(context);
            RaiseStatsChanged(Current, old);
        }
        // True also when armor or the limits reduced the change to 0; false only means that it was
        // refused.
        return true;
    }

    public bool Kill(HealthChangeContext context)
    {
        context.Delta = -Current;
        return Change(context);
    }

    public void Set(float value, UnitEntity? victim) =>
        HealthChangeContext.Apply(this, null, victim, value - Current, default);

    /// <summary>
    /// Adding the whole maximum is enough, because Change clamps: 30 of 100 plus 100 ends at 100
    /// with a Delta of 70.
    /// </summary>
    public bool Refill(UnitEntity? victim) => HealthChangeContext.Apply(this, null, victim, Max, default);

    public void Resurrect()
    {
        // Has to come before Refill, since Change refuses a dead entity.
        IsAlive = true;
        Refill(null);
        OnResurrection?.Invoke(null);
    }

    public void Load() { }
}
