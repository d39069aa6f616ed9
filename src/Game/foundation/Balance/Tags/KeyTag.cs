using Balance.Tags;

namespace Game;

/// <summary>The key a body part carries during a run.</summary>
public class KeyTag : Tag
{
}
