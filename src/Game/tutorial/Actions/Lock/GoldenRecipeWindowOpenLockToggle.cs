using Engine;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets whether the golden-recipe panel may open (its open button shows only while it may).</summary>
[ContentType, RunOnly]
public sealed class GoldenRecipeWindowOpenLockToggle : WindowOpenLockToggle
{
    protected override IWindowUI? FindPanel() => World.FindFirst<GoldenRecipeWindowUI>(includeInactive: true);

    protected override string MissingPanelError => "Can't Lock Golden Recipe Window {0}";
}
