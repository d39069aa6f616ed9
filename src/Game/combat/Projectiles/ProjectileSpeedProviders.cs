/*
 * Gives a projectile one configured speed, whatever its own state or settings.
 */
using Engine.Assets;
using Game;

namespace Providers.ProjectileSpeed;

/// <summary>A fixed speed.</summary>
[ContentType]
public sealed class Permanent : IProjectileSpeedProvider
{
    public float Speed;

    public float Get(Projectile projectile) => Speed;
}
