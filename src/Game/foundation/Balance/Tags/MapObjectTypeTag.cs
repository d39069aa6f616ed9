using Balance.Tags;

namespace Game;

/// <summary>A map-object type.</summary>
public sealed class MapObjectTypeTag : Tag
{
}
