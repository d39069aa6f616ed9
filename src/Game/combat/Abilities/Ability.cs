using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>One distinct ability of a unit: an endless attack loop in game time, aimed at the nearest reachable enemy.</summary>
public sealed class Ability : Component
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public UnitEntity? Unit;
    [NonSerialized] public CancellationTokenSource? CancellationTokenSource;

    public AbilityDescription? Description { get; private set; }
    public float DPS { get; private set; }
    public float Modifier { get; private set; } = 1f;
    public float EndOfActionTime { get; internal set; }

    public void Init(AbilityDescription description, SessionEntity session, UnitEntity unit, float modifier, BonusRecipeStats stats)
    {
        Description = description;
        Session = session;
        Unit = unit;
        Modifier = modifier;
        DPS = description.GetDPS(session, stats) * modifier;
    }

    public void Enable()
    {
        var view = Unit?.View;
        if (view.IsAlive()) SceneObject.SetParent(view.SceneObject, true);
        StartRoutine(Progress());
        var idle = Description?.IdleAudio;
        if (idle?.Clip != null)
        {
            CancellationTokenSource = new CancellationTokenSource();
            AdvancedAudioManager.Play(idle, new AudioContext(Vector2.Zero, true, Transform), false, CancellationTokenSource);
        }
    }

    public void Disable() => StopAllRoutines();

    // Finished attack objects wait here, per placing step, for that step's next attack: an ability attacks every
    // second or so for the whole run, and building the object anew each time is the largest cost of a battle.
    readonly Dictionary<object, Stack<SceneObject>> _pool = new();
    readonly GameTimeWait _wait = new();

    internal SceneObject? TakePooled(object step)
    {
        if (!_pool.TryGetValue(step, out var stack)) return null;
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (obj.IsAlive() && !obj.IsDying) return obj;
        }
        return null;
    }

    internal void ReturnPooled(object step, SceneObject obj)
    {
        if (!_pool.TryGetValue(step, out var stack)) _pool[step] = stack = new Stack<SceneObject>(1);
        stack.Push(obj);
    }

    IEnumerator Progress()
    {
        var context = new AttackContext
        {
            AttackDescription = Description!,
            Ability = this,
            Parent = Transform,
            Session = Session!,
            Unit = Unit!,
        };
        var description = Description!;
        while (true)
        {
            context.UpdateTarget();
            if (description.AttackAction != null) yield return description.AttackAction.Handle(context);
            var wait = MathF.Max(EndOfActionTime - Engine.Time.TimeSinceSceneLoad, 0f) + description.Cooldown / Modifier;
            var clock = Session?.GameTime;
            // A wait of nothing would take no frame at all; the loop must still give the frame back.
            if (!(wait > 0f) || clock == null) yield return null;
            else yield return _wait.Restart(clock, wait);
        }
    }

    protected override void OnDestroyed()
    {
        // Attack colliders wait under the unit and go with it; pooled projectiles wait at the top of the scene.
        foreach (var stack in _pool.Values)
            foreach (var obj in stack)
                if (obj.IsAlive()) SceneObject.Destroy(obj);
        _pool.Clear();
        CancellationTokenSource?.Cancel();
        CancellationTokenSource?.Dispose();
        CancellationTokenSource = null;
    }
}
