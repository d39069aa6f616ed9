using Engine;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched on the first notice of the run's map about a portal; saves that portal's position for the
/// tutorial's pointers and lets the notice go.</summary>
public abstract class PortalNoticeLatch : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] TutorialController? _controller;
    [NonSerialized] Notification<MapTower>? _notice;
    Action<MapTower>? _handler;

    /// <summary>The map notice this latch waits for.</summary>
    protected abstract Notification<MapTower> NoticeOf(MapEntity map);

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        _controller = controller;
        _notice = NoticeOf(Session.Map);
        _notice.Add(_handler ??= OnPortal);
        return true;
    }

    void OnPortal(MapTower portal)
    {
        Latch();
        _notice?.Remove(_handler!);
        _notice = null;
        _controller?.SavePosition(portal.Transform);
    }
}
