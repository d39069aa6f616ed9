using Engine;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets whether the recipe library panel may open (its open button shows only while it may).</summary>
[ContentType, RunOnly]
public sealed class RecipeOpenLockToggle : WindowOpenLockToggle
{
    protected override IWindowUI? FindPanel() => World.FindFirst<UnitRecipeWindowUI>(includeInactive: true);

    protected override string MissingPanelError => "Can't Lock Recipe Open {0}";
}
