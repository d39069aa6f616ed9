namespace Engine.UI;

/// <summary>Sizes its element to what its content asks for (a text, a layout group), per axis, in the layout pass.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;
}
