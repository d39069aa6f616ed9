using Engine;
using Game;

namespace Conditions.Tutorial.Minigame;

/// <summary>Latched on the first raise of one of the run's rune minigame notices; the notice is then let go.</summary>
public abstract class RuneGameLatch : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] Notification? _notice;
    Action? _handler;

    /// <summary>The minigame notice this latch waits for.</summary>
    protected abstract Notification NoticeOf(MinigameController game);

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        var game = Session?.RuneMinigame;
        if (game == null) return Session != null && NoSource("the rune minigame");
        _notice = NoticeOf(game);
        _notice.Add(_handler ??= OnNotice);
        return true;
    }

    void OnNotice()
    {
        Latch();
        _notice?.Remove(_handler!);
        _notice = null;
    }
}
