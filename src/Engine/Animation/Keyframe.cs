
namespace Engine.Animation;

/// <summary>A number at a time of a clip.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
}
