using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>
/// Latched when the recipe library panel opens. It looks the panel up at each ask until the scene has one, and only
/// then counts as subscribed.
/// </summary>
[ContentType, RunOnly]
public sealed class RecipeWindowOpen : TutorialLatch
{
    [NonSerialized] public UnitRecipeWindowUI? RecipeWindow;
    Action? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) return false;
        var window = World.FindFirst<UnitRecipeWindowUI>(includeInactive: true);
        if (window == null) return false;
        RecipeWindow = window;
        window.OnOpen.Add(_handler ??= OnOpen);
        return true;
    }

    void OnOpen()
    {
        Latch();
        RecipeWindow?.OnOpen.Remove(_handler!);
    }
}
