using Balance.Tags;

namespace Game;

/// <summary>A window kind.</summary>
public class WindowTypeTag : Tag
{
}
