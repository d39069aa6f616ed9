using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched when a portal is discovered; saves the portal's position.</summary>
[ContentType, RunOnly]
public sealed class PortalDiscovered : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] TutorialController? _controller;
    Action<MapTower>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        _controller = controller;
        Session.Map.OnPortalDiscovered.Add(_handler ??= OnDiscovered);
        return true;
    }

    void OnDiscovered(MapTower portal)
    {
        Latch();
        Session?.Map.OnPortalDiscovered.Remove(_handler!);
        _controller?.SavePosition(portal.Transform);
    }
}
