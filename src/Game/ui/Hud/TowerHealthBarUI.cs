/*
 * Sets an image's fill from the main tower's health. InitSession finds that health and subscribes
 * to its two events; both lead to UpdateHealth, which recomputes the whole fill instead of
 * applying the change's amount.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The main tower's health bar on the screen.</summary>
public sealed class TowerHealthBarUI : Component, ISessionInitializer
{
    public Image? HealthBar;
    public HealthEntity? TowerHealth;

    Action? _update;
    Action<HealthChangeContext>? _changed;

    public void InitSession(SessionEntity session)
    {
        // Leaves the former tower first, so a repeated call neither doubles the handlers nor lets
        // the old tower move the bar.
        Unsubscribe();
        TowerHealth = session.Map?.MainTower?.Entity?.Health;
        if (TowerHealth == null) return;
        TowerHealth.OnUpdateMaxHp += _update ??= UpdateHealth;
        TowerHealth.OnChanged += _changed ??= HealthChange;
        UpdateHealth();
    }

    public void HealthChange(HealthChangeContext context) => UpdateHealth();

    public void UpdateHealth()
    {
        if (HealthBar != null) HealthBar.FillAmount = BarFill.Of(TowerHealth);
    }

    void Unsubscribe()
    {
        if (TowerHealth == null) return;
        TowerHealth.OnUpdateMaxHp -= _update;
        TowerHealth.OnChanged -= _changed;
    }

    protected override void OnDestroyed() => Unsubscribe();
}
