using Balance.Tags;

namespace Balance.Tags;

/// <summary>A run resource (ore, gold, mana).</summary>
public class ResourceTag : Tag
{
}
