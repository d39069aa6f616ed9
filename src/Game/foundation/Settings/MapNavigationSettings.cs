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

    protected override void Validate(Engine.Assets.AssetProblems problems)
    {
        base.Validate(problems);
        // An empty or reversed range makes the zoom ratio 0/0, and with it every rendering distance and route width.
        if (!(ZoomRange.Min > 0f) || !(ZoomRange.Max > ZoomRange.Min))
            problems.Add("$.ZoomRange", "ZoomRange needs 0 < Min < Max");
    }
}
