using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched when a portal is discovered; saves the portal's position.</summary>
[ContentType, RunOnly]
public sealed class PortalDiscovered : PortalNoticeLatch
{
    protected override Notification<MapTower> NoticeOf(MapEntity map) => map.OnPortalDiscovered;
}
