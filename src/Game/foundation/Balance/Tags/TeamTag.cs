using Balance.Tags;

namespace Game;

/// <summary>A team.</summary>
public class TeamTag : Tag
{
}
