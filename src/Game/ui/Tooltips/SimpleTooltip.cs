using Engine;

namespace Game;

/// <summary>A name and a description for a simple tooltip on an interface element.</summary>
public sealed class SimpleTooltip : Component
{
    public new LocalizedString Name = new();
    public LocalizedString Description = new();

    public string GetName() => UiText.Tr(Name);

    public string GetDescription() => UiText.Tr(Description);
}
