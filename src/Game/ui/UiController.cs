using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Game;

/// <summary>
/// The run's registry of in-game panels: which are open, oldest first; the back key closes the newest closable one.
/// Also holds the run's interface switches (blocker, navigation, unit-icon locks, the open tab). The flags and the panel
/// list are process-wide and deliberately survive from one run to the next; events and the tab belong to the instance.
/// </summary>
public sealed class UiController : Component
{
    /// <summary>Full-screen blocker; active means nothing beneath it takes pointer input.</summary>
    public SceneObject? CoverAll;
    public List<SceneObject> PanelsToHide = new();

    public static UiController? Instance { get; set; }
    public static bool IsWindowOpened { get; set; }
    public static bool CanNavigate { get; set; } = true;
    public static bool UnitIconClickLocked { get; set; }
    public static bool UnitIconClickedControlLocked { get; set; }
    public static bool UnitIconClickedSaveLocked { get; set; }
    public static bool UnitIconClickedKillLocked { get; set; }
    public static List<IWindowUI> CurrentWindows { get; set; } = new();

    public TabTag? CurrentOpenTab { get; set; }

    public readonly Notification<bool> OnUnitIconClickLockChanged = new();
    public readonly Notification<TabTag?> OnTabSwitched = new();
    public readonly Notification<TabTag?> OnRoomLockChanged = new();
    public readonly Notification<IWindowUI> OnWindowShow = new();
    public readonly Notification<IWindowUI> OnWindowHide = new();

    /// <summary>The registered controller when it still lives (after the game scene unloads it refers to a dead one).</summary>
    public static UiController? Live => Instance.IsLiveInWorld() ? Instance : null;

    public void Init()
    {
        if (Instance.IsLiveInWorld() && !ReferenceEquals(Instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        CurrentWindows = new List<IWindowUI>();
    }

    public static void OpenWindow(IWindowUI panel)
    {
        if (CurrentWindows.Contains(panel)) return;
        CurrentWindows.Add(panel);
        Live?.OnWindowShow.Raise(panel);
    }

    public static void CloseWindow(IWindowUI panel)
    {
        CurrentWindows.Remove(panel);
        Live?.OnWindowHide.Raise(panel);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The window manager and tutorials call it by this name.")]
    public bool doBackWindow()
    {
        for (var i = CurrentWindows.Count - 1; i >= 0; i--)
        {
            var panel = CurrentWindows[i];
            if (!panel.CanClose) continue;
            panel.DoBackClose();
            return true;
        }
        return false;
    }

    public static void SwitchCoverAll(bool state) => Live?.SwitchCoverAllInternal(state);

    public void SwitchCoverAllInternal(bool state) => CoverAll?.SetActive(state);

    public static void SetNavigationAvailability(bool state)
    {
        CanNavigate = state;
        Live?.OnRoomLockChanged.Raise(null);
    }

    public static void LockUnitIconClick(bool state)
    {
        UnitIconClickLocked = state;
        Live?.OnUnitIconClickLockChanged.Raise(state);
    }

    /// <summary>Sets whether the oldest open panel of a kind may close; nothing when none of that kind is open.</summary>
    public static void LockWindowClosing(WindowTypeTag windowTag, bool canClose)
    {
        foreach (var panel in CurrentWindows)
        {
            if (!ReferenceEquals(panel.WindowType, windowTag)) continue;
            panel.CanClose = canClose;
            return;
        }
    }

    public static void Hide()
    {
        var c = Live;
        if (c == null) return;
        foreach (var o in c.PanelsToHide) o?.SetActive(false);
    }

    public void UpdateCurrentOpenTab(TabTag? tab)
    {
        CurrentOpenTab = tab;
        OnTabSwitched.Raise(tab);
    }

    internal static void ResetForTests()
    {
        Instance = null;
        IsWindowOpened = false;
        CanNavigate = true;
        UnitIconClickLocked = UnitIconClickedControlLocked = UnitIconClickedSaveLocked = UnitIconClickedKillLocked = false;
        CurrentWindows = new List<IWindowUI>();
    }
}
