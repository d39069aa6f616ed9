using Engine.Assets;

namespace Game;

/// <summary>What one projectile does: damage per hit, size, speed, limits and knock-back, each from a small provider.</summary>
[ContentType]
[Serializable]
public sealed class ProjectileData
{
    /// <summary>Damage per hit; empty means the ability's first damage.</summary>
    public IDamageProvider? Damage;
    public float Size = 1f;
    public IProjectileSpeedProvider? Speed;
    public IProjectileLifetimeProvider? Lifetime = new Providers.ProjectileLifetime.And();
    /// <summary>Knock-back per hit; empty means none.</summary>
    public IImpactProvider? Impact;
}
