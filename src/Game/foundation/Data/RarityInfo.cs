using Engine;

namespace Game;

/// <summary>A rarity and the colour it is shown in.</summary>
public sealed class RarityInfo
{
    public RarityTag Tag = null!;
    public Color Color = Color.White;
}
