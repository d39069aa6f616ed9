namespace Game;

/// <summary>The damage of one attack object.</summary>
public interface IDamageProvider
{
    float Get(AttackContext context);
}
