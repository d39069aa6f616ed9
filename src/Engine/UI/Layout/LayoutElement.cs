namespace Engine.UI;

/// <summary>Overrides the sizes the layout pass gathers for its element; a negative value keeps the measured one.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float MinWidth = -1, MinHeight = -1;
    public float PreferredWidth = -1, PreferredHeight = -1;
    public float FlexibleWidth = -1, FlexibleHeight = -1;
}
