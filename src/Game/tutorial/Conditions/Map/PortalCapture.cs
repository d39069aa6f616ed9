using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched when a portal tower opens; saves the portal's position.</summary>
[ContentType, RunOnly]
public sealed class PortalCapture : PortalNoticeLatch
{
    protected override Notification<MapTower> NoticeOf(MapEntity map) => map.OnPortalOpen;
}
