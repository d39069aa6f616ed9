using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One row of the unit stats panel: an icon, the value and the change a hovered part would make.</summary>
public sealed class UnitStatUI : Component
{
    public Image? Image;
    public Text? Text;
    public Text? TextChanges;
    public Text? TextChangesOutline;
    [NonSerialized] public LocalizedString? TooltipText;

    /// <summary>The row's caption for the stat tooltip.</summary>
    public string GetTooltipText => TooltipText?.GetTranslation() ?? "";

    public void Set(StatIcon statIcon, string text)
    {
        TooltipText = statIcon.Text;
        if (Text != null) Text.Value = text;
        if (Image != null) Image.Sprite = statIcon.Icon;
    }

    /// <summary>An ability row: its caption and icon, and its damage per second (or the given value).</summary>
    public void Set(StatIcon? statIcon, AbilityDescription ability, float? overridedDPS = null)
    {
        TooltipText = ability.TextId;
        var kit = SessionEntity.Current?.PartsPuzzle?.Kit;
        var dps = overridedDPS ?? ability.GetDPS(SessionEntity.Current, kit?.BonusRecipeStats ?? default);
        if (Text != null) Text.Value = Format(dps);
        if (Image != null) Image.Sprite = ability.Icon;
    }

    /// <summary>A stat or damage value as the panel shows it: at most six significant digits, so sums of
    /// fractional stats read 1.6 rather than 1.6000001.</summary>
    public static string Format(float value) => value.ToString("G6", CultureInfo.InvariantCulture);

    public void UpdateChanges(string value)
    {
        if (TextChanges != null) TextChanges.Value = value;
        if (TextChangesOutline != null) TextChangesOutline.Value = value;
    }
}
