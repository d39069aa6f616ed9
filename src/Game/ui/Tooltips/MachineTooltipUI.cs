/*
 * Describes the machine that the owner's MachineView gives, or its DefaultMachine when GetMachine
 * returns null. The position comes from the buy button and not from the offset passed to Show;
 * without a button the texts are filled but the view is not moved.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The tooltip of a cabinet machine: its name and description, hanging 31 units under the machine's buy button.</summary>
public sealed class MachineTooltipUI : Component, ITooltip
{
    static readonly Vector3 UnderTheButton = new(0f, -31f, 0f);

    public Text? NameText;
    public Text? DescriptionText;
    public RectTransform? TooltipRect;
    public Vector2 Offset;
    public MachineView? MachineView;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        MachineView = owner.GetComponentInParent<MachineView>();
        var machine = MachineView?.GetMachine() ?? MachineView?.DefaultMachine;
        if (machine == null) return;
        if (NameText != null) NameText.Value = UiText.Tr(machine.Name);
        if (DescriptionText != null) DescriptionText.Value = UiText.Tr(machine.Description);
        // With the pivot at the top centre, a longer description extends downwards, away from the
        // button.
        if (TooltipRect != null) TooltipRect.Pivot = new Vector2(0.5f, 1f);
        var button = MachineView!.getBuyButton();
        if (button == null) return;
        var parent = button.Parent;
        // The 31 units are added in the space of the button's parent, so the gap follows the
        // parent's scale; without a parent they are world units.
        var at = parent != null ? parent.TransformPoint(button.LocalPosition + UnderTheButton) : button.Position + UnderTheButton;
        TooltipPlacement.MoveTo(this, at);
    }

    public void Hide() => SceneObject.Destroy(SceneObject);
}
