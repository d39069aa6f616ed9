/*
 * Asks the player to keep a change within a time limit and returns the answer as a task. Init
 * shows the popup, creates the task and starts the countdown; the buttons or the countdown's end
 * complete it and hide the popup. The first answer wins, because completion is only tried.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>Confirm-or-revert countdown for display changes: false when the time runs out or Decline is pressed.</summary>
public sealed class ApplyGraphicsPopup : Component
{
    public LocalizedUiText? TimerText;
    public LocalizedString TimerSecString = new();
    public Button? ApplyButton;
    public Button? DeclineButton;
    [NonSerialized] public Routine? Countdown;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The options share this name.")]
    [NonSerialized] public TaskCompletionSource<bool>? graphicApplyCompletionSource;

    protected override void OnCreated()
    {
        ApplyButton?.OnClick.Add(Accept);
        DeclineButton?.OnClick.Add(Decline);
    }

    void Accept() => SetResultAndQuit(true);

    void Decline() => SetResultAndQuit(false);

    public Task<bool> Init(float secondsDelay)
    {
        SceneObject.SetActive(true);
        // A completed source cannot be reused, so each showing needs a new one.
        graphicApplyCompletionSource = new TaskCompletionSource<bool>();
        Countdown = StartRoutine(CountDown(secondsDelay));
        return graphicApplyCompletionSource.Task;
    }

    IEnumerator CountDown(float secondsDelay)
    {
        var seconds = secondsDelay;
        while (true)
        {
            // Checked before each display: a delay of 3 shows 3, 2 and 1, then answers false after
            // three seconds; zero or less answers false at once.
            if (seconds <= 0f)
            {
                graphicApplyCompletionSource?.TrySetResult(false);
                SceneObject.SetActive(false);
                yield break;
            }
            var target = TimerText?.LocalizeTarget;
            if (target != null) target.Value = TimerText!.GetTranslation() + " " + SetSecondsInText(seconds, TimerSecString);
            // Real seconds, so the countdown does not depend on the game's time scale.
            yield return new WaitForRealSeconds(1f);
            seconds -= 1f;
        }
    }

    /// <summary>
    /// The "#" marks are dropped and the number goes in front: 10 with "# s" gives "10 s".
    /// </summary>
    public static string SetSecondsInText(float seconds, string text) =>
        seconds.ToString(CultureInfo.InvariantCulture) + text.Replace("#", "", StringComparison.Ordinal);

    public void SetResultAndQuit(bool result)
    {
        // Code awaiting the task may run inside this call, before the popup is hidden.
        graphicApplyCompletionSource?.TrySetResult(result);
        if (Countdown != null) StopRoutine(Countdown);
        Countdown = null;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        ApplyButton?.OnClick.Remove(Accept);
        DeclineButton?.OnClick.Remove(Decline);
    }
}
