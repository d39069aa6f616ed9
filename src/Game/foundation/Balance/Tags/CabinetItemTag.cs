using Balance.Tags;

namespace Game;

/// <summary>An item of the cabinet room.</summary>
public class CabinetItemTag : Tag
{
}
