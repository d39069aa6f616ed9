/*
 * Shows the text supplied by the UnitStatUI on its owner. TooltipPlacement then hangs the view
 * below the row in the upper half of the screen or stands it above otherwise; without a
 * UnitStatUI, Show changes neither text nor position.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The tooltip of a stat row of the unit-stats panel.</summary>
public sealed class StatTooltipUI : Component, ITooltip
{
    public Text? NameText;
    public RectTransform? TooltipRect;
    public Vector2 Offset;
    public UnitStatUI? UnitStat;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        Offset = offset;
        UnitStat = owner.GetComponent<UnitStatUI>();
        if (UnitStat == null) return;
        if (NameText != null) NameText.Value = UnitStat.GetTooltipText;
        TooltipPlacement.AtAnchor(this, owner.Transform.Position, TooltipRect, TooltipRect, Offset, false);
    }

    public void Hide() => SceneObject.Destroy(SceneObject);
}
