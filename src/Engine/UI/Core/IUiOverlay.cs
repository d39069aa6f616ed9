namespace Engine.UI;

/// <summary>A component that draws over its element's children (an input field's caret and selection).</summary>
internal interface IUiOverlay
{
    void PopulateOverlay(UiDrawList list, in UiDrawContext ctx);
}
