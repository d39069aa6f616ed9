using Balance.Tags;

namespace Game;

/// <summary>A kind of damage.</summary>
public class DamageTag : Tag
{
}
