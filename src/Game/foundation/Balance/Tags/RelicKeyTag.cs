using Balance.Tags;

namespace Game;

/// <summary>The key of a relic modifier.</summary>
public class RelicKeyTag : Tag
{
}
