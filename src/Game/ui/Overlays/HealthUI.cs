using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The world-space health bar of a unit or building, with its health number rounded up. It finds its health through the
/// health view above it, hides at death and shows again at resurrection; over a dead health it removes itself. It also
/// hides while the fog covers its object: the bar is drawn with the interface, over the fog.
/// </summary>
public sealed class HealthUI : Component
{
    public Canvas? ViewCanvas;
    public Image? HealthBar;
    public Text? Text;
    public bool HideText;
    public HealthEntity? Health;

    // Every regeneration tick and hit changes the health; the number changes far more rarely.
    long _shownNumber = long.MinValue;
    Action? _update;
    Action<HealthChangeContext>? _changed, _disable;
    Action<HealthChangeContext?>? _enable;
    FogWatch? _fog;
    bool _dead;

    protected override void OnStart()
    {
        var camera = SessionEntity.Current?.MapNavigation?.MapCamera;
        if (camera != null) ViewCanvas?.UseCamera(camera);
        Health = GetComponentInParent<IHealthView>()?.HealthReceiver?.Health;
        if (Health == null || !Health.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Health.OnUpdateMaxHp += _update = UpdateUI;
        Health.OnChanged += _changed = UpdateUI;
        Health.OnDeath += _disable = Disable;
        Health.OnResurrection += _enable = Enable;
        _fog = new FogWatch(ApplyShown);
        _fog.Attach(this);
        ApplyShown();
        UpdateUI();
        if (Text != null) Text.SceneObject.SetActive(!HideText);
    }

    public void UpdateUI(HealthChangeContext context) => UpdateUI();

    public void UpdateUI()
    {
        if (Health == null) return;
        if (HealthBar != null) HealthBar.FillAmount = BarFill.Of(Health);
        if (HideText || Text == null) return;
        var number = (long)Math.Ceiling(Health.Current);
        if (number == _shownNumber) return;
        _shownNumber = number;
        Text.Value = NumberText.Of(number);
    }

    /// <summary>The number on the bar: health rounded up to a whole point (7.2 shows 8).</summary>
    public static string HealthNumber(float current) => NumberText.Of((long)Math.Ceiling(current));

    public void Disable(HealthChangeContext? context)
    {
        _dead = true;
        ApplyShown();
    }

    public void Enable(HealthChangeContext? context)
    {
        _dead = false;
        ApplyShown();
    }

    void ApplyShown()
    {
        if (ViewCanvas != null) ViewCanvas.Enabled = !_dead && !(_fog?.Hidden ?? false);
    }

    protected override void OnDestroyed()
    {
        _fog?.Detach();
        if (Health == null || _update == null) return;
        Health.OnUpdateMaxHp -= _update;
        Health.OnChanged -= _changed;
        Health.OnDeath -= _disable;
        Health.OnResurrection -= _enable;
    }
}
