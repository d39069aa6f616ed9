using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Magic;

/// <summary>Latched on the first notice of the run's spell controller about exactly <see cref="Magic"/>; other spells
/// are ignored, and the notice is let go once latched.</summary>
public abstract class MagicNoticeLatch : TutorialLatch
{
    [RequiredField] public global::Game.Magic? Magic;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] Notification<global::Game.Magic>? _notice;
    Action<global::Game.Magic>? _handler;

    /// <summary>The spell controller's notice this latch waits for.</summary>
    protected abstract Notification<global::Game.Magic> NoticeOf(MagicController spells);

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        _notice = NoticeOf(Session.Magic);
        _notice.Add(_handler ??= OnMagic);
        return true;
    }

    void OnMagic(global::Game.Magic magic)
    {
        if (!ReferenceEquals(magic, Magic)) return;
        Latch();
        _notice?.Remove(_handler!);
        _notice = null;
    }
}
