using Engine.Routines;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Game;

/// <summary>
/// The loading curtain over a scene change. It fades in on <see cref="Open"/> and comes down by itself when a scene is
/// unloaded: at once after the main-menu scene (a run begins), a second later after the game scene (back in the room).
/// While it is up the window manager takes no input.
/// </summary>
public sealed class LoadingWindow : Component
{
    /// <summary>The sorting layer of the curtain's canvas: above the game's canvases and the scene windows.</summary>
    public const int CurtainSortingLayer = 7;
    const int FadeStepMs = 16;
    const int DelayAfterGameSceneMs = 1000;

    public float FadeInTime = 0.3f;
    /// <summary>Not read: the curtain disappears at once.</summary>
    public float FadeOutTime = 0.3f;
    public Text? DotsText;
    public Text? DotsTextShadow;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The windows share this name.")]
    [NonSerialized] public CancellationTokenSource? cts;
    [NonSerialized] public CanvasGroup? CanvasGroup;

    public bool IsOpened { get; set; }

    Action<Scene>? _onUnloaded;

    protected override void OnCreated()
    {
        CanvasGroup = GetComponent<CanvasGroup>();
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.SortingLayer = CurtainSortingLayer;
        _onUnloaded = scene => Close(scene).Forget();
        SceneManager.SceneUnloaded.Add(_onUnloaded);
    }

    protected override void OnDestroyed()
    {
        if (_onUnloaded != null) SceneManager.SceneUnloaded.Remove(_onUnloaded);
        cts?.Cancel();
    }

    public async Task Open()
    {
        IsOpened = true;
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        await Fade(FadeInTime, false);
    }

    public async Task Close(Scene scene)
    {
        Transform.SetAsLastSibling();
        if (scene.BuildIndex == (int)SceneType.Game) await Async.Delay(DelayAfterGameSceneMs);
        await Close();
    }

    public Task Close()
    {
        if (!this.IsAlive()) return Task.CompletedTask;
        WindowManager.Live?.SetInteraction(true);
        SceneObject.SetActive(false);
        IsOpened = false;
        return Task.CompletedTask;
    }

    /// <summary>The window fade's ramp; the curtain only ever fades in, so it always ends fully shown.</summary>
    public async Task Fade(float time, bool isFadeOut)
    {
        var start = Time.TimeSinceSceneLoad;
        while (time > 0f && Time.TimeSinceSceneLoad < start + time && this.IsAlive())
        {
            var ratio = (Math.Clamp(Time.TimeSinceSceneLoad, start, start + time) - start) / time;
            SetAlpha(isFadeOut ? 1f - ratio : ratio);
            await Async.Delay(FadeStepMs);
        }
        SetAlpha(1f);
    }

    /// <summary>Animates the dots under the caption until <see cref="cts"/> is cancelled.</summary>
    public async Task LoadingProcess()
    {
        var token = (cts ??= new CancellationTokenSource()).Token;
        while (!token.IsCancellationRequested && this.IsAlive())
        {
            var dots = "";
            for (var i = 0; i < 4 && !token.IsCancellationRequested; i++)
            {
                await Async.Delay(500);
                dots += ".";
                if (DotsText.IsAlive()) DotsText.Value = dots;
                if (DotsTextShadow.IsAlive()) DotsTextShadow.Value = dots;
            }
            await Async.Delay(500);
        }
    }

    void SetAlpha(float alpha)
    {
        if (CanvasGroup.IsAlive()) CanvasGroup.Alpha = Math.Clamp(alpha, 0f, 1f);
    }
}
