using Engine.Assets;
using Game;

namespace Providers.Damage;

/// <summary>A fixed damage.</summary>
[ContentType]
public sealed class Custom : IDamageProvider
{
    public float Damage;

    public float Get(AttackContext context) => Damage;
}

/// <summary>One of the description's three damage values, named by the tag asset "Damage1", "Damage2" or "Damage3".</summary>
[ContentType]
public sealed class FromDescription : IDamageProvider
{
    public Balance.Tags.Tag? DamageTag;

    public float Get(AttackContext context) => DamageTag?.Name switch
    {
        "Damage1" => context.AttackDescription.Damage1,
        "Damage2" => context.AttackDescription.Damage2,
        "Damage3" => context.AttackDescription.Damage3,
        _ => 0f,
    };
}
