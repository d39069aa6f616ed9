using Engine;
using Engine.UI;

namespace Game;

/// <summary>One stat row of the workshop's unit-stats panel; its tooltip text is the translation of <see cref="TooltipText"/>.</summary>
public sealed class UnitStatUI : Component
{
    public Image? Image;
    public Text? Text;
    public Text? TextChanges;
    public Text? TextChangesOutline;
    public LocalizedString TooltipText = new();

    public string GetTooltipText => UiText.Tr(TooltipText);
}
