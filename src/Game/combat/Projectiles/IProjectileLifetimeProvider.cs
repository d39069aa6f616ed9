namespace Game;

/// <summary>Sets limits (lifetime, distance, hit count) on a projectile.</summary>
public interface IProjectileLifetimeProvider
{
    void Handle(Projectile projectile);
}
