/*
 * Connects the day panel to the session's day events, the tab switches and the game clock. OnStart
 * subscribes to them and registers this component with GameTime; OnDestroyed takes those links
 * down again. Pausing goes through the clock: PauseGameplay and OnFocusLost only send it a
 * request, and the pause button and pause screen change when OnGameTimeScaled receives a scale.
 */
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The day panel: the day's progress, the day-change animation, the pause toggle with its pause screen, the options
/// button and the time-scale buttons. Losing the window's focus pauses the run; it stays paused until resumed.
/// </summary>
public sealed class DayUI : Component, IGameTimeScaledReceiver
{
    public SceneObject? Panel;
    public Image? Progress;
    public TabTag? Tab;
    public Animator? PanelAnimator;
    public string DayChangeAnimatorTrigger = "DayChange";
    public PauseButtonUI? PauseButton;
    public SceneObject? PauseScreen;
    public Button? OptionButton;

    SessionEntity? _session;
    UiController? _ui;
    bool _hadFocus = true;
    Action<TabTag?>? _tab;
    Action<float>? _progress;
    Action<bool>? _visible;
    Action<int>? _day;

    protected override void OnStart()
    {
        _ui = UiController.Live;
        _ui?.OnTabSwitched.Add(_tab = UpdatePanel);
        PauseButton?.PauseButton?.OnClick.Add(PauseGameplay);
        OptionButton?.OnClick.Add(OptionGameplay);
        _session = SessionEntity.Current;
        var day = _session?.Day;
        if (day != null)
        {
            day.OnTimeChanged.Add(_progress = UpdateProgress);
            day.OnVisibleToggled.Add(_visible = ToggleVisible);
            day.OnDayChanged.Add(_day = RunSwitchDayAnimation);
        }
        _session?.GameTime?.Register(this);
        // Starts from the real focus state, so a window that is already unfocused does not count
        // as a loss on the first update.
        _hadFocus = Input.HasFocus;
    }

    protected override void OnUpdate()
    {
        var focus = Input.HasFocus;
        // Reacts only to the step from focused to unfocused, so one loss sends one pause request,
        // and regaining focus sends none.
        if (_hadFocus && !focus) OnFocusLost();
        _hadFocus = focus;
    }

    /// <summary>The window lost focus: pause by force, past the pause lock; the pause menu's own pause still wins.</summary>
    public void OnFocusLost() => _session?.GameTime?.TogglePause(true, force: true);

    public void UpdateProgress(float progress) { if (Progress != null) Progress.FillAmount = progress; }

    public void ToggleVisible(bool visible) => Panel?.SetActive(visible);

    /// <summary>
    /// The tab is compared by identity, so the panel shows for its own tab object and hides for
    /// another.
    /// </summary>
    public void UpdatePanel(TabTag? tab) => Panel?.SetActive(ReferenceEquals(tab, Tab));

    public void RunSwitchDayAnimation(int day) => PanelAnimator?.SetTrigger(DayChangeAnimatorTrigger);

    public void OnGameTimeScaled(float scale)
    {
        // Only a scale of exactly 0 counts as paused; 0.5 is slow but still running.
        var paused = scale == 0f;
        if (paused) PauseButton?.Select();
        else PauseButton?.Deselect();
        PauseScreen?.SetActive(paused);
    }

    public void PauseGameplay()
    {
        // While navigation is barred, a press gives just the inactive sound and the clock is not
        // asked.
        if (!UiController.CanNavigate)
        {
            UiSound.TapInactive();
            return;
        }
        _session?.GameTime?.TogglePause(null, false);
        UiSound.Tap();
    }

    public void OptionGameplay() => WindowManager.OpenWindowAsync<PauseWindow>(false, true, true).Forget();

    public void ScaleTime(float scale) => _session?.GameTime?.ScaleTime(scale, false);

    protected override void OnDestroyed()
    {
        if (_ui.IsLiveInWorld() && _tab != null) _ui!.OnTabSwitched.Remove(_tab);
        var day = _session?.Day;
        // The three day handlers are set together in OnStart, so testing one covers them all and
        // justifies the null-forgiving marks below.
        if (day != null && _progress != null)
        {
            day.OnTimeChanged.Remove(_progress);
            day.OnVisibleToggled.Remove(_visible!);
            day.OnDayChanged.Remove(_day!);
        }
        var clock = _session?.GameTime;
        // The clock may be destroyed before this panel, so it is called only while alive.
        if (clock.IsAlive()) clock!.Unregister(this);
    }
}
