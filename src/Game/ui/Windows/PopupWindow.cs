using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The generic yes/no window: open it as a sub-window (the task is complete on return), then <see cref="Init"/> it with
/// the message term and the two actions. Without a No action the No button is hidden.
/// </summary>
public sealed class PopupWindow : Window
{
    public Button? YesButton;
    public Button? NoButton;
    public LocalizedUiText? Text;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The windows share this name.")]
    [NonSerialized] public TaskCompletionSource<bool>? animationCompletionSource;

    public override WindowType WindowType => WindowType.Popup;
    public override SceneType SceneType => SceneType.Game;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        animationCompletionSource = source;
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    /// <summary>
    /// Shows the term at once (so the window never fades in over an empty message), waits for the fade-in, then wires
    /// the buttons. The buttons' earlier listeners are replaced, so
    /// a popup configured twice (a prompt asked for while it is open) still runs each action once per press.
    /// </summary>
    public async Task Init(string popupTextLocalizeID, Action yesAction, Action? noAction)
    {
        Text?.SetId(popupTextLocalizeID);
        if (animationCompletionSource != null) await animationCompletionSource.Task;
        if (!this.IsAlive()) return;
        if (YesButton != null)
        {
            YesButton.OnClick.Clear();
            YesButton.OnClick.Add(yesAction);
        }
        if (NoButton == null) return;
        NoButton.OnClick.Clear();
        if (noAction != null)
        {
            NoButton.SceneObject.SetActive(true);
            NoButton.OnClick.Add(noAction);
        }
        else NoButton.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        YesButton?.OnClick.Clear();
        NoButton?.OnClick.Clear();
    }
}
