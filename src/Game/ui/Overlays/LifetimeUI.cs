using Engine;
using Engine.UI;

namespace Game;

/// <summary>The world-space bar of a summoned unit's remaining lifetime: full when summoned, empty when its time is up.</summary>
public sealed class LifetimeUI : Component
{
    public Canvas? ViewCanvas;
    public Image? HealthBar;
    public Text? Text;
    public LifetimeContainer? LifetimeContainer;

    protected override void OnStart()
    {
        var camera = SessionEntity.Current?.MapNavigation?.MapCamera;
        if (camera != null) ViewCanvas?.UseCamera(camera);
        LifetimeContainer = GetComponentInParent<LifetimeContainer>();
    }

    protected override void OnUpdate()
    {
        if (LifetimeContainer == null || HealthBar == null) return;
        HealthBar.FillAmount = 1f - BarFill.Of(LifetimeContainer.LifetimeCurrent, LifetimeContainer.LifetimeMax);
    }
}
