using Engine.Assets;
using Game;

namespace Providers.ProjectileLifetime;

/// <summary>Runs each listed provider in order.</summary>
[ContentType]
public sealed class And : IProjectileLifetimeProvider
{
    public List<IProjectileLifetimeProvider?> Actions = new();

    public void Handle(Projectile projectile)
    {
        foreach (var a in Actions) a?.Handle(projectile);
    }
}

/// <summary>Ends the projectile after this many game seconds of flight.</summary>
[ContentType]
public sealed class SetLifetime : IProjectileLifetimeProvider
{
    public float Lifetime;

    public void Handle(Projectile projectile) => projectile.SetMaxLifetime(Lifetime);
}

/// <summary>Ends the projectile once it is farther than this from where it started.</summary>
[ContentType]
public sealed class SetDistance : IProjectileLifetimeProvider
{
    public float Distance;

    public void Handle(Projectile projectile) => projectile.SetMaxDistance(Distance);
}

/// <summary>Ends the projectile after this many hits.</summary>
[ContentType]
public sealed class SetHitCount : IProjectileLifetimeProvider
{
    public int HitCount;

    public void Handle(Projectile projectile) => projectile.SetHitCount(HitCount);
}
