namespace Game;

/// <summary>Gives a projectile its motion and launches it.</summary>
public interface IProjectileAIProvider
{
    void Handle(AttackContext context, Projectile projectile);
}
