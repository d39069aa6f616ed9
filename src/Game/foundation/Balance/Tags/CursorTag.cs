using Balance.Tags;

namespace Game;

/// <summary>A custom world cursor.</summary>
public class CursorTag : Tag
{
}
