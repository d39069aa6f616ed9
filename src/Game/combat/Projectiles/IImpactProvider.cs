namespace Game;

/// <summary>The knock-back of one hit.</summary>
public interface IImpactProvider
{
    ImpactData Get(AttackContext context);
}
