using Balance.Tags;

namespace Game;

/// <summary>A race of body parts and units.</summary>
public sealed class RaceTag : Tag
{
}
