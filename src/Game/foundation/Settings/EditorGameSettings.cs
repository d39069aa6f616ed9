using Balance;

namespace Game;

/// <summary>Authoring-tool-only settings; the game never obtains them (B.Editor returns nothing).</summary>
public sealed class EditorGameSettings : BalanceObject
{
    public LocalizationSettings? Localization { get; set; }
}
