using Engine.Assets;

namespace Engine.Animation;

/// <summary>A sprite shown from a time of a clip on.</summary>
public struct SpriteKeyframe
{
    public float Time;
    public Sprite? Sprite;
}
