namespace Game;

/// <summary>A projectile's flight speed in world units per game second.</summary>
public interface IProjectileSpeedProvider
{
    float Get(Projectile projectile);
}
