using Balance.Tags;

namespace Game;

/// <summary>A body-part type (head, body, arm, leg...).</summary>
public sealed class PartTag : Tag
{
}
