/*
 * Yes starts the leave through SessionExit without closing the prompt, while No and the back key
 * both go through Close, which hides the object, tells UiController and then raises OnClose.
 */
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>The in-game menu's leave prompt: Yes leaves the run, No closes the prompt.</summary>
public sealed class ConfirmationWindow : Component, IWindowUI
{
    public WindowTypeTag? WindowType;
    public Button? YesButton;
    public Button? NoButton;

    public bool CanClose { get; set; } = true;
    public bool CanOpen { get; set; } = true;
    WindowTypeTag? IWindowUI.WindowType => WindowType;

    /// <summary>Raised after every close.</summary>
    public readonly Notification OnClose = new();

    protected override void OnCreated()
    {
        YesButton?.OnClick.Clear();
        NoButton?.OnClick.Clear();
        YesButton?.OnClick.Add(Yes);
        NoButton?.OnClick.Add(No);
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        UiController.OpenWindow(this);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        UiController.CloseWindow(this);
        // Raised last, so a listener such as IngameMenu runs when the prompt is already hidden.
        // IngameMenu.Close also closes a prompt that may not be open, so this can fire without an
        // Open before it.
        OnClose.Raise();
    }

    public void DoBackClose() => Close();

    static void Yes()
    {
        Window.PlayTapSound();
        SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Leave).Forget();
    }

    void No()
    {
        Window.PlayTapSound();
        Close();
    }
}
