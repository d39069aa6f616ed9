namespace Engine.UI;

/// <summary>Runs the layout pass now instead of before the next drawing, so sizes read right after reflect the changes.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the whole canvas that holds the element.</summary>
    public static void ForceRebuild(RectTransform element)
    {
        var canvas = Canvas.Of(element);
        if (canvas == null || !canvas.IsActiveAndEnabled) return;
        UiSystem.LayoutCanvas(canvas);
    }

    public static void ForceRebuildAll() => UiSystem.LayoutAll();
}
