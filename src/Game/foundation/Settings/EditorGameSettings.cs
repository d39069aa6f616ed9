using Balance;

namespace Game;

/// <summary>Authoring-tool-only settings.</summary>
public sealed class EditorGameSettings : BalanceObject
{
}
