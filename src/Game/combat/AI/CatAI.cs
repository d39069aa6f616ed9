/*
 * Picks the nearest item anew on each update and heads for it, so an item that disappears is
 * replaced by the next nearest without any stored target. Once the map returns none, the unit is
 * killed and this component destroyed.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Runs the summoned cat from item to item; the cat ends when no item is left.</summary>
public sealed class CatAI : BaseAI
{
    [NonSerialized] bool _moveState;
    [NonSerialized] public UnitEntity? Unit;

    public override bool MoveStateInternal { get => _moveState; protected set => _moveState = value; }

    public override bool MoveState
    {
        get => MoveStateInternal;
        set
        {
            MoveStateInternal = value;
            if (value) UpdateTarget();
            else Unit?.StopMoving();
        }
    }

    protected override void OnStart()
    {
        Unit = GetComponent<UnitView>()?.Entity;
        Unit?.MoveStateChanged(true, true);
    }

    protected override void OnUpdate() => UpdateTarget();

    public void UpdateTarget()
    {
        if (Unit == null) return;
        var item = Unit.Session.Map.GetNearestItem(Unit);
        if (item != null)
        {
            SetMovementDirection(item.Transform.Position2D);
            return;
        }
        Unit.Kill();
        SceneObject.Destroy(this);
    }

    public void SetMovementDirection(Vector2 target)
    {
        var d = target - Unit!.Position;
        // The distance is squared, the limit is not: with 0.25, an item 0.4 away (0.16) stops the
        // cat, one 0.6 away (0.36) keeps it walking.
        if (B.Map.ZombieMinMoveDistance < d.LengthSquared()) Unit.SetMovementDirection(d);
        else Unit.StopMoving();
    }
}
