using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Base of every scene window. The manager creates a window from its template and calls <see cref="ShowAsync"/>, and
/// <see cref="CloseAsync"/> before destroying it; both fade the window's canvas group on the real-time scene clock.
/// A window's own work goes into <see cref="ShowInternalAsync"/> and <see cref="CloseInternalAsync"/>; work that needs
/// the window fully shown (wiring its buttons) waits for the completion source it is handed.
/// </summary>
public abstract class Window : Component, IWindow
{
    const int FadeStepMs = 16;

    public float FadeInTime = 0.25f;
    public float FadeOutTime = 0.2f;
    [NonSerialized] public CanvasGroup? CanvasGroup;
    [NonSerialized] public TaskCompletionSource<bool>? AnimationCompletionSource;

    public abstract WindowType WindowType { get; }
    public abstract SceneType SceneType { get; }

    public async Task ShowAsync(bool useAnimation)
    {
        CanvasGroup = GetComponent<CanvasGroup>();
        AnimationCompletionSource = new TaskCompletionSource<bool>();
        if (useAnimation) Fade(AnimationCompletionSource, FadeInTime, false).Forget();
        else
        {
            // Shown at once: what waits for the fade-in goes on at once as well.
            if (CanvasGroup != null) CanvasGroup.Alpha = 1f;
            AnimationCompletionSource.TrySetResult(true);
        }
        await ShowInternalAsync(AnimationCompletionSource);
    }

    public async Task CloseAsync(bool useAnimation)
    {
        AnimationCompletionSource = new TaskCompletionSource<bool>();
        if (useAnimation) await Fade(AnimationCompletionSource, FadeOutTime, true);
        else AnimationCompletionSource.TrySetResult(true);
        await CloseInternalAsync(AnimationCompletionSource);
    }

    /// <summary>The window's own show work; most complete at once and run their set-up on without being awaited.</summary>
    protected abstract Task ShowInternalAsync(TaskCompletionSource<bool> animationCompletionSource);

    protected abstract Task CloseInternalAsync(TaskCompletionSource<bool> animationCompletionSource);

    protected virtual async Task Fade(TaskCompletionSource<bool> source, float time, bool isFadeOut)
    {
        var start = Time.TimeSinceSceneLoad;
        while (time > 0f && Time.TimeSinceSceneLoad < start + time && this.IsAlive())
        {
            var now = Math.Clamp(Time.TimeSinceSceneLoad, start, start + time);
            var ratio = (now - start) / time;
            SetAlpha(isFadeOut ? 1f - ratio : ratio);
            await Async.Delay(FadeStepMs);
        }
        SetAlpha(isFadeOut ? 0f : 1f);
        source.TrySetResult(true);
    }

    void SetAlpha(float alpha)
    {
        if (CanvasGroup.IsAlive()) CanvasGroup.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>The tap every accepted button press of a window plays.</summary>
    public static void PlayTapSound() => AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(System.Numerics.Vector2.Zero, false, null));
}
