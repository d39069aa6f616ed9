using Balance;

namespace Game;

/// <summary>Camera navigation of the map (B.Game.MapNavigationSettings).</summary>
public sealed class MapNavigationSettings : BalanceObject
{
    public Range ZoomRange;
    public bool BindCameraToControlledUnit;
    public float ZoomDeltaMouse;
    public float ZoomDeltaButton;
    public float CameraMoveSpeedWASD = 8f;
    public float GoToPortalTime = 1.5f;
    public float RenderingDistanceSqr = 1024f;
}
