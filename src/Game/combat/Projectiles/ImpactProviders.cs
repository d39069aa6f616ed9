/*
 * Supplies a hit's knock-back, either built from the distance and time in the attack's description
 * or returned as fixed data that ignores the context.
 */
using Engine.Assets;
using Game;

namespace Providers.Impact;

/// <summary>The knock-back of the attack's description.</summary>
[ContentType]
public sealed class FromDescription : IImpactProvider
{
    public ImpactData Get(AttackContext context) =>
        new(context.AttackDescription.ImpactDistance, context.AttackDescription.ImpactTime);
}

/// <summary>A fixed knock-back.</summary>
[ContentType]
public sealed class Custom : IImpactProvider
{
    public ImpactData Data;

    public ImpactData Get(AttackContext context) => Data;
}
