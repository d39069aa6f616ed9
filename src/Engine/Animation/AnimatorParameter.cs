using Engine.Assets;

namespace Engine.Animation;

/// <summary>A named trigger or boolean of a state machine.</summary>
[ContentType]
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterKind Kind;
    /// <summary>Starting value of a boolean.</summary>
    public bool Default;
}
