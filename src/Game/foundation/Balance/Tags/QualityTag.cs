using Balance.Tags;

namespace Game;

/// <summary>A quality level.</summary>
public sealed class QualityTag : Tag
{
}
