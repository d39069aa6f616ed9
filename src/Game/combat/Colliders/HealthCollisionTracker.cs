/*
 * Turns the enter and exit events of collision triggers into repeated hits on health receivers. An
 * enter event is resolved to a receiver, filtered by layer and condition, and hits a newcomer at
 * once through TickCallback; Update then runs a separate clock for each tracked receiver and calls
 * it again when a period has passed. TrackedHealths and TrackedColliders share their keys and are
 * filled and emptied together. The owner has to call Update with game time, and Release at the end
 * so that the triggers drop their handlers.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Physics.Triggers;

namespace Game;

/// <summary>
/// Contact bookkeeping of a damage or heal collider: a hit when a receiver enters, then one per tick period of game
/// time while it stays inside. Any exit forgets the receiver.
/// </summary>
public sealed class HealthCollisionTracker : ICollisionTriggerEnter, ICollisionTriggerExit
{
    public sealed class Stats
    {
        public readonly List<CollisionTrigger> Triggers = new(1);
        public float Time;
        /// <summary>
        /// Starts at 1 so that the first timed hit waits for a full period after the entry hit.
        /// </summary>
        public int TickCount = 1;

        public bool Valid => Triggers.Count > 0;

        public bool CheckTick(float delta, float period)
        {
            Time += delta;
            if (!(Time / period > TickCount)) return false;
            TickCount++;
            return true;
        }
    }

    /// <summary>
    /// Reused by Update to walk the receivers while callbacks change the dictionaries; it grows but
    /// never shrinks.
    /// </summary>
    IHealthReceiver[] _snapshot = new IHealthReceiver[8];
    /// <summary>
    /// Stats of forgotten receivers wait here for the next newcomer, which saves an allocation per
    /// contact.
    /// </summary>
    readonly Stack<Stats> _spare = new();
    readonly List<IHealthReceiver> _forget = new();
    readonly Action<CollisionTrigger> _removeTrigger;

    public int CollisionMask;
    public float TickPeriod;
    public readonly List<CollisionTrigger> Triggers = new(1);
    public Func<IHealthReceiver, bool>? CollisionCondition;
    public Action<IHealthReceiver, Vector2>? TickCallback;
    public readonly Dictionary<IHealthReceiver, Stats> TrackedHealths = new();
    public readonly Dictionary<IHealthReceiver, Engine.Physics.Collider> TrackedColliders = new();

    public event Action<CollisionTrigger>? OnEnteredHealth;

    public HealthCollisionTracker(int collisionMask, float tickPeriod, Func<IHealthReceiver, bool>? collisionCondition,
        Action<IHealthReceiver, Vector2>? tickCallback, params CollisionTrigger?[] triggers)
    {
        // The delegate and the settings are stored before the triggers are added, because
        // AddTrigger subscribes the delegate and enter events read the settings.
        _removeTrigger = RemoveTrigger;
        CollisionMask = collisionMask;
        TickPeriod = tickPeriod;
        CollisionCondition = collisionCondition;
        TickCallback = tickCallback;
        foreach (var t in triggers) AddTrigger(t);
    }

    public void AddTrigger(CollisionTrigger? trigger)
    {
        if (trigger == null || Triggers.Contains(trigger)) return;
        Triggers.Add(trigger);
        trigger.SetHandlerEnter(this);
        trigger.SetHandlerExit(this);
        trigger.Destroyed += _removeTrigger;
    }

    public void AddTriggers(IEnumerable<CollisionTrigger> triggers)
    {
        foreach (var t in triggers) AddTrigger(t);
    }

    public void RemoveTrigger(CollisionTrigger? trigger)
    {
        if (trigger == null || !Triggers.Remove(trigger)) return;
        trigger.RemoveHandlerEnter(this);
        trigger.RemoveHandlerExit(this);
        trigger.Destroyed -= _removeTrigger;
        // Receivers left without a trigger are collected first and forgotten after the loop, so
        // the dictionary is not changed while it is walked. One still inside another trigger keeps
        // its clock.
        _forget.Clear();
        foreach (var (r, stats) in TrackedHealths)
            if (stats.Triggers.Remove(trigger) && !stats.Valid) _forget.Add(r);
        foreach (var r in _forget) Forget(r);
        _forget.Clear();
    }

    public void RemoveTriggers(IEnumerable<CollisionTrigger> triggers)
    {
        // Walks a copy, since the caller may pass Triggers itself, which RemoveTrigger shrinks.
        foreach (var t in triggers.ToList()) RemoveTrigger(t);
    }

    public void RemoveAllTriggers()
    {
        for (var i = Triggers.Count - 1; i >= 0; i--) RemoveTrigger(Triggers[i]);
    }

    /// <summary>Drops every trigger and every tracked receiver.</summary>
    public void Release()
    {
        RemoveAllTriggers();
        // A receiver whose two colliders entered the same trigger holds that trigger twice and
        // outlives its removal, so what is left is pooled here.
        foreach (var stats in TrackedHealths.Values) _spare.Push(stats);
        TrackedHealths.Clear();
        TrackedColliders.Clear();
    }

    IHealthReceiver? ReceiverOf(Engine.Physics.Collider other)
    {
        if (!other.IsAlive() || !LayerExtentions.LayerInMask(CollisionMask, other.Layer)) return null;
        return other.SceneObject.GetComponent<IHealthView>()?.HealthReceiver;
    }

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Engine.Physics.Collider other)
    {
        var r = ReceiverOf(other);
        if (r == null) return;
        if (CollisionCondition != null && !CollisionCondition(r)) return;
        if (TrackedHealths.TryGetValue(r, out var stats))
        {
            // A further contact of a tracked receiver gives no hit and leaves its clock alone;
            // only the collider that supplies the hit position changes.
            TrackedColliders[r] = other;
            stats.Triggers.Add(trigger);
        }
        else
        {
            // Pooled stats still carry their old time, count and triggers, so all three are reset.
            stats = _spare.Count > 0 ? _spare.Pop() : new Stats();
            stats.Time = 0f;
            stats.TickCount = 1;
            stats.Triggers.Clear();
            stats.Triggers.Add(trigger);
            // Stored before the callback, so that a hit which makes the receiver leave finds an
            // entry to forget.
            TrackedHealths[r] = stats;
            TrackedColliders[r] = other;
            TickCallback?.Invoke(r, other.Transform.Position2D);
        }
        OnEnteredHealth?.Invoke(trigger);
    }

    public void OnHandleTriggerExit(CollisionTrigger trigger, Engine.Physics.Collider other)
    {
        var r = ReceiverOf(other);
        if (r == null) return;
        Forget(r);
    }

    void Forget(IHealthReceiver r)
    {
        if (TrackedHealths.Remove(r, out var stats)) _spare.Push(stats);
        TrackedColliders.Remove(r);
    }

    public void Update(float deltaTime)
    {
        var n = TrackedHealths.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new IHealthReceiver[Math.Max(n, _snapshot.Length * 2)];
        TrackedHealths.Keys.CopyTo(_snapshot, 0);
        for (var i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            // Cleared so that the buffer does not keep a departed receiver in memory.
            _snapshot[i] = null!;
            // A hit earlier in this pass may have made the receiver leave.
            if (!TrackedHealths.TryGetValue(r, out var stats)) continue;
            stats.Time += deltaTime;
            // At most one hit per call; a backlog is worked off in later calls. With a period of
            // 0.5 and a step of 1.2 the quotient is 2.4: it hits now (count 2), again on the next
            // call (count 3), then waits until the time passes 1.5.
            if (!(stats.Time / TickPeriod > stats.TickCount)) continue;
            stats.TickCount++;
            // The count has already moved on, so a dead receiver uses up its tick without a
            // callback.
            if (!r.Health.IsAlive || TickCallback == null) continue;
            if (!TrackedColliders.TryGetValue(r, out var c)) continue;
            TickCallback(r, c.Transform.Position2D);
        }
    }
}
