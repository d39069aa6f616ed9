using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A self-contained splash sequence placed in a scene: logo, language choice, optional welcome, the story with timed
/// fades, then a scene loaded by name. Fades and waits run on the engine's clock, never the game clock.
/// </summary>
public sealed class SplashesScreen : Component
{
    public CanvasGroup? LogoGroup;
    public CanvasGroup? LangGroup;
    public CanvasGroup? WelcomeGroup;
    public CanvasGroup? LoreGroup;
    public string GameSceneName = "";
    public float LogoAnimationTime;
    public float LogoFadeOutTime;
    public float LangFadeInTime;
    public float LangFadeOutTime;
    public float WelcomeFadeInTime;
    public float WelcomeFadeOutTime;
    public float LoreFadeInTime;
    public float LoreIdleTime;
    public float LoreFadeOutTime;

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Sequence();
        yield return SceneByNameLoader.Load(GameSceneName, false);
    }

    IEnumerator Sequence()
    {
        Show(LogoGroup, false);
        Show(LoreGroup, false);
        Show(LogoGroup, true);
        yield return Wait(LogoAnimationTime);
        yield return Fade(LogoGroup, LogoFadeOutTime, true);

        Show(LogoGroup, false);
        Show(LangGroup, true);
        var language = LangGroup?.GetComponent<LanguageSelectScreen>();
        language?.Init();
        yield return Fade(LangGroup, LangFadeInTime, false);
        if (language != null)
        {
            language.ActivateButtons();
            yield return language.LanguageSelection();
        }
        yield return Fade(LangGroup, LangFadeOutTime, true);

        Show(LangGroup, false);
        Show(WelcomeGroup, true);
        var welcome = WelcomeGroup?.GetComponent<WelcomeScreen>();
        if (welcome != null)
        {
            welcome.Init();
            yield return Fade(WelcomeGroup, WelcomeFadeInTime, false);
            welcome.ActivateButtons();
            yield return welcome.ApplyConfirming();
            yield return Fade(WelcomeGroup, WelcomeFadeOutTime, true);
        }

        Show(WelcomeGroup, false);
        Show(LoreGroup, true);
        if (LoreGroup != null) LoreGroup.Alpha = 0f;
        yield return Fade(LoreGroup, LoreFadeInTime, false);
        yield return Wait(LoreIdleTime);
        yield return Fade(LoreGroup, LoreFadeOutTime, true);
        Show(LoreGroup, false);
    }

    static void Show(CanvasGroup? group, bool active) => group?.SceneObject.SetActive(active);

    static IEnumerator Wait(float seconds)
    {
        var end = Time.TimeSinceSceneLoad + seconds;
        while (Time.TimeSinceSceneLoad < end) yield return null;
    }

    /// <summary>
    /// Alpha follows the time's place in the span, frame by frame; the fade ends once the time reaches its end without
    /// a further write, so the group keeps the last frame's alpha. A time of 0 or less writes nothing.
    /// </summary>
    public static IEnumerator Fade(CanvasGroup? group, float time, bool fadeOut)
    {
        var start = Time.TimeSinceSceneLoad;
        while (Time.TimeSinceSceneLoad < start + time)
        {
            var now = Math.Clamp(Time.TimeSinceSceneLoad, start, start + time);
            var alpha = Math.Clamp((now - start) / time, 0f, 1f);
            if (group != null) group.Alpha = fadeOut ? 1f - alpha : alpha;
            yield return null;
        }
    }
}
