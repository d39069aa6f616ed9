/*
 * Fills a shared panel from the view passed to Show, activating it first; a view without a machine
 * gives empty texts, and Hide only deactivates the panel, keeping its old texts.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The room's panel naming and describing the machine clicked last.</summary>
public sealed class MachineUI : Component
{
    public Text? NameText;
    public Text? DescriptionText;
    public RectTransform? TooltipRect;

    public void Show(MachineView view)
    {
        SceneObject.SetActive(true);
        var machine = view.GetMachine();
        if (NameText != null) NameText.Value = machine?.Name ?? "";
        if (DescriptionText != null) DescriptionText.Value = machine?.Description ?? "";
    }

    public void Hide() => SceneObject.SetActive(false);
}
