using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched when a portal tower opens; saves the portal's position.</summary>
[ContentType, RunOnly]
public sealed class PortalCapture : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] TutorialController? _controller;
    Action<MapTower>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        _controller = controller;
        Session.Map.OnPortalOpen.Add(_handler ??= OnOpen);
        return true;
    }

    void OnOpen(MapTower portal)
    {
        Latch();
        Session?.Map.OnPortalOpen.Remove(_handler!);
        _controller?.SavePosition(portal.Transform);
    }
}
