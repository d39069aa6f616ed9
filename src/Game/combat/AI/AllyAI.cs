/*
 * Steers one unit by asking the map again and again for its priority position. StartStep finds the
 * unit and keeps one routine running, which calls UpdateTarget and then waits on the session's
 * game clock. Setting MoveState to false stops the unit but not the routine; its passes change
 * nothing until the state is true again.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>Walks a player unit toward the map's priority position for it, re-planning on game time.</summary>
public sealed class AllyAI : BaseAI
{
    [NonSerialized] public UnitEntity? Unit;
    [NonSerialized] bool _moveState = true;
    [NonSerialized] public Routine? FindTargetCoroutine;
    [NonSerialized] readonly GameTimeWait _wait = new();

    public override bool MoveStateInternal { get => _moveState; protected set => _moveState = value; }

    public override bool MoveState
    {
        get => MoveStateInternal;
        set
        {
            // The state may be set before OnStart has run, so the unit is looked up here; without
            // one, only the flag is kept.
            if (Unit == null) StartStep();
            if (Unit == null) { MoveStateInternal = value; return; }
            Unit.MoveStateChanged(value, false);
            // Must come before UpdateTarget, which returns at once while the state is false.
            MoveStateInternal = value;
            if (value) UpdateTarget();
            else Unit.StopMoving();
        }
    }

    protected override void OnStart() => StartStep();

    void StartStep()
    {
        Unit ??= GetComponent<UnitView>()?.Entity;
        if (Unit == null) return;
        if (FindTargetCoroutine == null || FindTargetCoroutine.IsDone) FindTargetCoroutine = StartRoutine(FindTargetProcess());
    }

    IEnumerator FindTargetProcess()
    {
        while (true)
        {
            UpdateTarget();
            var clock = Unit!.Session.GameTime;
            var time = B.Game.Time;
            var wait = time.GetClamped(time.SpeedMultiplier / Unit.MoveSpeed);
            // A speed multiplier and a move speed of zero divide to NaN; the longest wait of the
            // window is used then.
            if (float.IsNaN(wait)) wait = time.UpdateTargetWindowMinMax.Max;
            if (clock == null) yield break;
            yield return _wait.Restart(clock, wait);
        }
    }

    public void UpdateTarget()
    {
        if (!MoveState || Unit == null) return;
        SetMovementDirection(Unit.Session.Map.GetNearestPriorityPosition(Unit));
    }

    public void SetMovementDirection(Vector2 target)
    {
        var d = target - Unit!.Position;
        // The limit is compared with the squared distance: a limit of 0.25 stops the unit within
        // 0.5.
        if (B.Map.ZombieMinMoveDistance < d.LengthSquared() && MoveStateInternal) Unit.SetMovementDirection(d);
        else Unit.StopMoving();
    }

    protected override void OnDestroyed() => FindTargetCoroutine?.Stop();
}
