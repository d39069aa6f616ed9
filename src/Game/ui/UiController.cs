using Engine;

namespace Game;

/// <summary>
/// The game scene's registry of in-game panels. For now it becomes current and keeps an empty list of open panels;
/// the blocker, locks and panel events come with the user interface.
/// </summary>
public sealed class UiController : Component
{
    public static UiController? Current { get; private set; }

    public List<object> OpenedWindows { get; } = new();

    /// <summary>Set while a modal in-game window is open; map dragging waits for it to close.</summary>
    public static bool IsWindowOpened { get; set; }

    public void Init()
    {
        if (Current.IsLiveInWorld() && !ReferenceEquals(Current, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Current = this;
        OpenedWindows.Clear();
    }
}
