using Balance.Tags;

namespace Game;

/// <summary>A kind of cabinet machine.</summary>
public class MachineTag : Tag
{
}
