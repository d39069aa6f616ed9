using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The world-space repair bar of a ruined building, with the whole seconds left; shown while the repair runs and the fog
/// does not cover the building (the bar is drawn with the interface, over the fog).
/// </summary>
public sealed class RepairUI : Component
{
    public Canvas? ViewCanvas;
    public Image? ImageBar;
    public Text? Text;
    public MapTimeReparator? Reparator;

    Action<float>? _update;
    Action? _enable, _disable;
    FogWatch? _fog;
    bool _running;

    protected override void OnStart()
    {
        var camera = SessionEntity.Current?.MapNavigation?.MapCamera;
        if (camera != null) ViewCanvas?.UseCamera(camera);
        _fog = new FogWatch(ApplyShown);
        _fog.Attach(this);
        Reparator = GetComponentInParent<MapTimeReparator>();
        if (Reparator == null) return;
        Reparator.OnChanged.Add(_update = UpdateUI);
        Reparator.OnStart.Add(_enable = Enable);
        Reparator.OnFinish.Add(_disable = Disable);
        if (Reparator.IsActive) Enable();
        else Disable();
    }

    public void UpdateUI(float remaining)
    {
        var repairTime = Reparator?.RepairTime ?? 0f;
        if (ImageBar != null) ImageBar.FillAmount = repairTime == 0f ? 0f : 1f - BarFill.Of(remaining, repairTime);
        if (Text != null) Text.Value = NumberText.Of((int)remaining);
    }

    public void Enable()
    {
        _running = true;
        ApplyShown();
    }

    public void Disable()
    {
        _running = false;
        ApplyShown();
    }

    void ApplyShown()
    {
        if (ViewCanvas != null) ViewCanvas.Enabled = _running && !(_fog?.Hidden ?? false);
    }

    protected override void OnDestroyed()
    {
        _fog?.Detach();
        if (Reparator == null || _update == null) return;
        Reparator.OnChanged.Remove(_update);
        Reparator.OnStart.Remove(_enable!);
        Reparator.OnFinish.Remove(_disable!);
    }
}
