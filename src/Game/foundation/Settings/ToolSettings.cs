using Balance;

namespace Game;

/// <summary>Authoring-tool-only settings: the menu path under which the tool lists the project's asset types.</summary>
public sealed class ToolSettings : BalanceObject
{
    public const string Path = "Necromancer Workshop/";
}
