using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The wait of a tooltip whose rows change its width: each frame, after drawing, the rectangle is laid out again until
/// its width differs from the one it had before its rows, then the tooltip is settled. A width that never changes gives up after
/// <see cref="MaxFrames"/> frames and leaves the template's layout as it is.
/// </summary>
public static class TooltipLayout
{
    public const int MaxFrames = 30;

    /// <param name="width">The width to compare with: the rectangle's width before its rows were laid out.</param>
    public static IEnumerator WaitForWidthChange(RectTransform rect, float width, Action settle)
    {
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!rect.IsAlive()) yield break;
            LayoutRebuilder.ForceRebuild(rect);
            if (rect.Width == width) continue;
            settle();
            yield break;
        }
    }
}
