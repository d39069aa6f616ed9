/*
 * Describes the spell of the MagicButtonUI found from its owner. Show stores the offset, fills the
 * texts and moves the view through TooltipPlacement; without a spell it returns before doing
 * either of the last two.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The tooltip of a spell button: the spell's name and description, moved from the button by the offset.</summary>
public sealed class MagicTooltipUI : Component, ITooltip
{
    public Text? NameText;
    public Text? DescriptionText;
    public RectTransform? TooltipRect;
    public Vector2 Offset;
    public MagicButtonUI? MagicView;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        Offset = offset;
        MagicView = owner.GetComponentInParent<MagicButtonUI>();
        var magic = MagicView?.Magic;
        if (magic == null) return;
        if (NameText != null) NameText.Value = UiText.Tr(magic.Name);
        if (DescriptionText != null) DescriptionText.Value = UiText.Tr(magic.Description);
        var anchor = owner.Transform.Position;
        // X and Y come from the owner, but Z stays the view's own, so the move does not change its
        // depth.
        TooltipPlacement.MoveTo(this, new Vector3(anchor.X + Offset.X, anchor.Y + Offset.Y, Transform.Position.Z));
    }

    public void Hide() => SceneObject.Destroy(SceneObject);
}
