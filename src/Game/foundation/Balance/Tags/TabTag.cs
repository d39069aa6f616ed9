using Balance.Tags;

namespace Game;

/// <summary>A room or panel tab.</summary>
public class TabTag : Tag
{
}
