using Engine;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>Latched on the first notice of the panel registry about a panel of <see cref="WindowTypeTag"/>; panels of
/// other kinds are ignored, and the notice is let go once latched.</summary>
public abstract class WindowNoticeLatch : TutorialLatch
{
    [RequiredField] public WindowTypeTag? WindowTypeTag;
    [NonSerialized] Notification<IWindowUI>? _notice;
    Action<IWindowUI>? _handler;

    /// <summary>The registry notice this latch waits for.</summary>
    protected abstract Notification<IWindowUI> NoticeOf(UiController registry);

    protected override bool Subscribe(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) return false;
        var registry = UiController.Live;
        if (registry == null) return false;
        _notice = NoticeOf(registry);
        _notice.Add(_handler ??= OnNotice);
        return true;
    }

    void OnNotice(IWindowUI panel)
    {
        if (!ReferenceEquals(panel.WindowType, WindowTypeTag)) return;
        Latch();
        _notice?.Remove(_handler!);
        _notice = null;
    }
}
