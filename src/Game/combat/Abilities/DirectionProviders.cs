using System.Numerics;
using Engine;
using Engine.Assets;
using Game;

namespace DirectionProvider;

/// <summary>At the unit, offset, not turned.</summary>
[ContentType]
public sealed class Identity : IDirectionProvider
{
    public Vector2 Offset;

    public void Handle(AttackContext context, Transform transform)
    {
        transform.Position = new Vector3(context.Unit.Position + Offset, 0f);
        transform.EulerAngles = Vector3.Zero;
    }
}

/// <summary>Toward the target: <see cref="Position"/> x along the way to it, y to its clockwise side, turned to face it.</summary>
[ContentType]
public sealed class ToEnemy : IDirectionProvider
{
    public Vector2 Position;

    public void Handle(AttackContext context, Transform transform)
    {
        var origin = context.Unit.Position;
        var d = CombatMath.NormalizeOrZero(context.TargetPosition - origin);
        var p = origin + d * Position.X;
        if (Position.Y != 0f) p += AttackStepMath.Side(d) * Position.Y;
        transform.Position = new Vector3(p, 0f);
        AttackStepMath.SetZ(transform, d == Vector2.Zero ? 0f : CombatMath.SignedAngle(Vector2.UnitX, d));
    }
}

/// <summary>At the projectile that runs the step, offset, not turned.</summary>
[ContentType]
public sealed class ProjectileIdentity : IDirectionProvider
{
    public Vector2 Offset;

    public void Handle(AttackContext context, Transform transform)
    {
        // An ability's own context has no position; the unit stands in for it rather than failing the attack.
        var origin = context.Position ?? context.Unit.Position;
        transform.Position = new Vector3(origin + Offset, 0f);
        transform.EulerAngles = Vector3.Zero;
    }
}

/// <summary>Along the unit's look direction, turned by the unsigned angle of that direction.</summary>
[ContentType]
public sealed class AlongTheWay : IDirectionProvider
{
    public Vector2 Offset;

    public void Handle(AttackContext context, Transform transform)
    {
        var view = context.Unit.View;
        var origin = view.IsAlive() ? view.Position : context.Unit.Position;
        var look = view.IsAlive() ? view.LookDirection : Vector2.UnitX;
        var l = CombatMath.NormalizeOrZero(look);
        var p = origin + l * Offset.X;
        if (Offset.Y != 0f) p += AttackStepMath.Side(l) * Offset.Y;
        transform.Position = new Vector3(p, 0f);
        AttackStepMath.SetZ(transform, l == Vector2.Zero ? 0f : CombatMath.Angle(l, Vector2.UnitX));
    }
}

/// <summary>Adds an angle to the object's z rotation.</summary>
[ContentType]
public sealed class Rotate : IRotationProvider
{
    public float Angle;

    public void Handle(AttackContext context, Transform transform) => AttackStepMath.RotateZ(transform, Angle);
}
