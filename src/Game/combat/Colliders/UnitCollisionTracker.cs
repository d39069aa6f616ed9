/*
 * Turns trigger contacts into repeated hits on units, with one clock per unit. Entering colliders
 * are resolved to a unit through UnitViewCollider and filtered by layer and condition; a newcomer
 * is hit at once, and Update hits it again each time CheckTick reports a passed period.
 * TrackedUnits is the shared state: enter events fill it, while exits, trigger removal and Release
 * empty it. The owner has to call Update with game time and Release when finished.
 */
using Engine;
using Physics.Triggers;

namespace Game;

/// <summary>
/// Contact bookkeeping keyed by unit: a hit when a unit's collider enters, then one per tick period of game time while
/// it stays inside. Any exit forgets the unit.
/// </summary>
public sealed class UnitCollisionTracker : ICollisionTriggerEnter, ICollisionTriggerExit
{
    public sealed class Stats
    {
        public readonly List<CollisionTrigger> Triggers = new(1);
        public float Time;
        /// <summary>
        /// Counts the entry hit as the first, so the next one is due only after a full period.
        /// </summary>
        public int TickCount = 1;

        public bool Valid => Triggers.Count > 0;

        /// <summary>
        /// Advances the clock and grants at most one tick per call, keeping any backlog. With a
        /// period of 2 and a step of 5 the quotient is 2.5: this call is true (count 2), a
        /// following call with step 0 is true (count 3), and the one after is false.
        /// </summary>
        public bool CheckTick(float delta, float period)
        {
            Time += delta;
            if (!(Time / period > TickCount)) return false;
            TickCount++;
            return true;
        }
    }

    /// <summary>
    /// Lets Update walk the units while callbacks add or remove entries in TrackedUnits.
    /// </summary>
    UnitEntity[] _snapshot = new UnitEntity[8];
    readonly List<UnitEntity> _forget = new();
    readonly Action<CollisionTrigger> _removeTrigger;

    public int CollisionMask;
    public float TickPeriod;
    public readonly List<CollisionTrigger> Triggers = new(1);
    public Func<UnitEntity, bool>? CollisionCondition;
    public Action<UnitEntity>? TickCallback;
    public readonly Dictionary<UnitEntity, Stats> TrackedUnits = new();

    public event Action<CollisionTrigger>? OnEnteredUnit;

    public UnitCollisionTracker(int collisionMask, float tickPeriod, Func<UnitEntity, bool>? collisionCondition,
        Action<UnitEntity>? tickCallback, params CollisionTrigger?[] triggers)
    {
        // Set before the loop below, because AddTrigger subscribes this delegate to each trigger's
        // Destroyed event.
        _removeTrigger = RemoveTrigger;
        CollisionMask = collisionMask;
        TickPeriod = tickPeriod;
        CollisionCondition = collisionCondition;
        TickCallback = tickCallback;
        foreach (var t in triggers) AddTrigger(t);
    }

    public void AddTrigger(CollisionTrigger? trigger)
    {
        // A repeated trigger is ignored, so its handlers and the Destroyed subscription are added
        // once.
        if (trigger == null || Triggers.Contains(trigger)) return;
        Triggers.Add(trigger);
        trigger.SetHandlerEnter(this);
        trigger.SetHandlerExit(this);
        trigger.Destroyed += _removeTrigger;
    }

    public void RemoveTrigger(CollisionTrigger? trigger)
    {
        if (trigger == null || !Triggers.Remove(trigger)) return;
        trigger.RemoveHandlerEnter(this);
        trigger.RemoveHandlerExit(this);
        trigger.Destroyed -= _removeTrigger;
        _forget.Clear();
        // Only units with no trigger left are dropped, and only after the loop, so the dictionary
        // is not changed during the walk.
        foreach (var (u, stats) in TrackedUnits)
            if (stats.Triggers.Remove(trigger) && !stats.Valid) _forget.Add(u);
        foreach (var u in _forget) TrackedUnits.Remove(u);
        _forget.Clear();
    }

    public void RemoveAllTriggers()
    {
        // Runs backwards because RemoveTrigger takes the entry out of this list.
        for (var i = Triggers.Count - 1; i >= 0; i--) RemoveTrigger(Triggers[i]);
    }

    /// <summary>Drops every trigger and every tracked unit.</summary>
    public void Release()
    {
        RemoveAllTriggers();
        TrackedUnits.Clear();
    }

    UnitEntity? UnitOf(Engine.Physics.Collider other)
    {
        if (!other.IsAlive() || !LayerExtentions.LayerInMask(CollisionMask, other.Layer)) return null;
        // A collider without a view collider, unit or entity gives null, and both handlers then
        // ignore it.
        return other.SceneObject.GetComponent<UnitViewCollider>()?.Unit?.Entity;
    }

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Engine.Physics.Collider other)
    {
        var unit = UnitOf(other);
        if (unit == null) return;
        if (CollisionCondition != null && !CollisionCondition(unit)) return;
        // A unit already inside gets no second entry hit and keeps its clock.
        if (TrackedUnits.TryGetValue(unit, out var stats)) stats.Triggers.Add(trigger);
        else
        {
            stats = new Stats();
            stats.Triggers.Add(trigger);
            // Stored before the callback, so that a hit which removes the unit finds its entry.
            TrackedUnits[unit] = stats;
            TickCallback?.Invoke(unit);
        }
        OnEnteredUnit?.Invoke(trigger);
    }

    public void OnHandleTriggerExit(CollisionTrigger trigger, Engine.Physics.Collider other)
    {
        var unit = UnitOf(other);
        // The next enter counts as a new contact: it hits at once and starts a fresh clock.
        if (unit != null) TrackedUnits.Remove(unit);
    }

    public void Update(float deltaTime)
    {
        var n = TrackedUnits.Count;
        if (n == 0) return;
        // Grows at least twofold, so a ninth unit takes the buffer from 8 to 16 places.
        if (_snapshot.Length < n) _snapshot = new UnitEntity[Math.Max(n, _snapshot.Length * 2)];
        TrackedUnits.Keys.CopyTo(_snapshot, 0);
        for (var i = 0; i < n; i++)
        {
            var u = _snapshot[i];
            _snapshot[i] = null!;
            // An earlier callback in this pass may have removed the unit. One added during the
            // pass is not in the snapshot and starts its clock with the next Update.
            if (!TrackedUnits.TryGetValue(u, out var stats)) continue;
            if (stats.CheckTick(deltaTime, TickPeriod)) TickCallback?.Invoke(u);
        }
    }
}
