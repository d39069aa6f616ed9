/*
 * Describes the relic that the RelicCabinetObject found from its owner returns. Show stores the
 * offset, fills the texts and moves the view through TooltipPlacement; when GetRelic gives null it
 * returns with the texts and position untouched.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The tooltip of a relic in the cabinet: its name and description, standing above the relic by the offset.</summary>
public sealed class RelicsTooltipUI : Component, ITooltip
{
    public Text? NameText;
    public Text? DescriptionText;
    public RectTransform? TooltipRect;
    public Vector2 Offset;
    public RelicCabinetObject? RelicView;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        Offset = offset;
        RelicView = owner.GetComponentInParent<RelicCabinetObject>();
        var relic = RelicView?.GetRelic();
        if (relic == null) return;
        if (NameText != null) NameText.Value = UiText.Tr(relic.Name);
        if (DescriptionText != null) DescriptionText.Value = UiText.Tr(relic.Description);
        // The bottom centre becomes the pivot, so a longer description extends upwards and does
        // not cover the relic.
        if (TooltipRect != null) TooltipRect.Pivot = new Vector2(0.5f, 0f);
        var anchor = owner.Transform.Position;
        TooltipPlacement.MoveTo(this, new Vector3(anchor.X + Offset.X, anchor.Y + Offset.Y, anchor.Z));
    }

    public void Hide() => SceneObject.Destroy(SceneObject);
}
