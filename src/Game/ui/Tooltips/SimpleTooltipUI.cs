/*
 * Shows the texts of the SimpleTooltip on its owner. The texts are set before the view is placed,
 * because KeepInsideCanvas compares the laid-out width with the canvas.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The tooltip of an element with a <see cref="SimpleTooltip"/>: its name and, when it has one, its description.</summary>
public sealed class SimpleTooltipUI : Component, ITooltip
{
    public Text? NameText;
    public Text? DescriptionText;
    public SceneObject? Divider;
    public RectTransform? TooltipRect;
    public Vector2 Offset;
    public SimpleTooltip? SimpleTooltip;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        Offset = offset;
        SimpleTooltip = owner.GetComponent<SimpleTooltip>();
        if (SimpleTooltip == null) return;
        if (NameText != null) NameText.Value = SimpleTooltip.GetName();
        var description = SimpleTooltip.GetDescription();
        // An empty description hides both its text and the divider, so the name stands alone
        // without a line under it.
        var hasDescription = description.Length > 0;
        if (DescriptionText != null)
        {
            DescriptionText.Value = description;
            DescriptionText.SceneObject.SetActive(hasDescription);
        }
        Divider?.SetActive(hasDescription);
        TooltipPlacement.AtAnchor(this, owner.Transform.Position, TooltipRect, TooltipRect, Offset, false);
        // Runs after AtAnchor, whose own move would otherwise undo the sideways correction.
        TooltipPlacement.KeepInsideCanvas(this, TooltipRect);
    }

    public void Hide() => SceneObject.Destroy(SceneObject);
}
