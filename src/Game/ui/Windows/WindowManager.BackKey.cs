using Engine.Routines;
using Engine;
using Engine.Input;

namespace Game;

// The back key and the quit prompt.
public sealed partial class WindowManager
{
    public const string QuitTerm = "UI/ButtonQuit";

    protected override void OnUpdate()
    {
        if (!ReferenceEquals(_live, this) || !Input.GetKeyDown(Key.Escape)) return;
        HandleBackKey();
    }

    /// <summary>One step per press: the main menu's rules while the profile choice or the room is open, else the game's.</summary>
    public void HandleBackKey()
    {
        // Behind the curtain a scene is changing, and the old scene's windows may still be fading out after it: a window
        // opened or closed now would race the change (the room fading out would take Escape for a quit request).
        if (IsLoadingScreenUp || IsChangingScene) return;
        if (IsWindowAlreadyOpened(WindowType.ProfileChoose) || IsWindowAlreadyOpened(WindowType.Room)) backOnMainMenu();
        else if (UiController.Live != null) backOnGameScene();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The windows share this name.")]
    void backOnMainMenu()
    {
        if (CloseIfOpen(WindowType.Popup)) return;
        if (CloseIfOpen(WindowType.RemoveProfile)) return;
        if (CloseIfOpen(WindowType.CreateNewProfile)) return;
        // Through the manager: the options window's own exit work (restoring the language) is skipped.
        if (CloseIfOpen(WindowType.OptionsMenu)) return;
        Quit();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The windows share this name.")]
    void backOnGameScene()
    {
        if (UiController.Live!.doBackWindow()) return;
        if (IsWindowAlreadyOpened(WindowType.GameOver) || IsWindowAlreadyOpened(WindowType.Credits)) return;
        if (CloseIfOpen(WindowType.Popup)) return;
        if (CloseIfOpen(WindowType.OptionsGameplay)) return;
        if (CloseIfOpen(WindowType.Pause)) return;
        if (IsWindowOpenedOrOpening(WindowType.Pause)) return;
        OpenWindowAsync<PauseWindow>(false, true, true).Forget();
    }

    bool CloseIfOpen(WindowType kind)
    {
        if (!IsWindowAlreadyOpened(kind)) return false;
        CloseWindowAsyncInternal(kind, true).Forget();
        return true;
    }

    /// <summary>Asks before quitting; returns at once. Yes quits, No closes the prompt.</summary>
    public void Quit() => QuitAsync().Forget();

    async Task QuitAsync()
    {
        var popup = await OpenWindowAsync<PopupWindow>(true, true, false);
        if (popup == null) return;
        await popup.Init(QuitTerm, QuitApplication, ClosePrompt);
    }

    static void ClosePrompt()
    {
        Window.PlayTapSound();
        CloseWindowAsync<PopupWindow>(true).Forget();
    }

    /// <summary>Ends the program after this frame. The quit notice writes out a save still being written.</summary>
    public static void QuitApplication()
    {
        Log.i("Quit requested by the player");
        World.RequestQuit("quit prompt");
    }
}
