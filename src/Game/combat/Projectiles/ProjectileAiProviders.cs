using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Game;

namespace Providers.ProjectileAi;

/// <summary>Shared launch arithmetic of the projectile AI providers.</summary>
static class ProjectileLaunch
{
    public static void Launch(AttackContext context, Projectile projectile, Vector2 direction)
    {
        var ai = projectile.SceneObject.GetOrAddComponent<ProjectileAI>();
        ai.Init(projectile, context.Session);
        ai.Launch(direction);
    }

    public static Vector2 Toward(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return CombatMath.IsNonZero(d) ? Vector2.Normalize(d) : Vector2.Zero;
    }

    /// <summary>d turned counter-clockwise by the angle (degrees): exactly the angle with the spread off, else a
    /// uniform draw between minus and plus the angle.</summary>
    public static Vector2 Turn(Vector2 d, float angle, bool spreadOff)
    {
        var a = spreadOff ? angle : SharedRandom.Range(-angle, angle);
        var rad = a * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }
}

/// <summary>Launches along a fixed world angle, whatever the target.</summary>
[ContentType]
public sealed class ThrowAtAnAngle : IProjectileAIProvider
{
    public float Angle;

    public void Handle(AttackContext context, Projectile projectile)
    {
        var (sin, cos) = MathF.SinCos(Angle * MathF.PI / 180f);
        ProjectileLaunch.Launch(context, projectile, new Vector2(cos, sin));
    }
}

/// <summary>Launches toward the target, turned by the angle (or a random angle up to it).</summary>
[ContentType]
public sealed class ThrowAtAnAngleToEnemy : IProjectileAIProvider
{
    public float Angle;
    public bool SpreadOff;

    public void Handle(AttackContext context, Projectile projectile)
    {
        var d = ProjectileLaunch.Toward(context.Unit.Position, context.TargetPosition);
        ProjectileLaunch.Launch(context, projectile, ProjectileLaunch.Turn(d, Angle, SpreadOff));
    }
}

/// <summary>Launches toward the target point scattered in proportion to its distance.</summary>
[ContentType]
public sealed class ThrowToEnemy : IProjectileAIProvider
{
    public float SpreadRadius;

    public void Handle(AttackContext context, Projectile projectile)
    {
        var from = context.Unit.Position;
        var t = context.TargetPosition;
        var battle = B.Game.Battle;
        var dist = Vector2.Distance(from, t);
        if (battle.AttackDistanceWithoutSpread < dist)
        {
            var spread = battle.SpreadDistance != 0f ? dist * SpreadRadius / battle.SpreadDistance : 0f;
            var ox = SharedRandom.Range(-spread, spread);
            var oy = SharedRandom.Range(-spread, spread);
            t += new Vector2(ox, oy);
        }
        ProjectileLaunch.Launch(context, projectile, ProjectileLaunch.Toward(from, t));
    }
}

/// <summary>Launches along the unit's look direction, turned by the angle (or a random angle up to it).</summary>
[ContentType]
public sealed class ThrowAlongTheWay : IProjectileAIProvider
{
    public float Angle;
    public bool SpreadOff;

    public void Handle(AttackContext context, Projectile projectile)
    {
        var view = context.Unit.View;
        var look = view.IsAlive() ? view!.LookDirection : Vector2.UnitX;
        var d = CombatMath.IsNonZero(look) ? Vector2.Normalize(look) : Vector2.Zero;
        ProjectileLaunch.Launch(context, projectile, ProjectileLaunch.Turn(d, Angle, SpreadOff));
    }
}
