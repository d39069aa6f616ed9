using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched when the run's first tower takes damage that leaves it standing; heals and zero changes are ignored.</summary>
[ContentType, RunOnly]
public sealed class TowerGetDamage : TutorialLatch
{
    [NonSerialized] HealthEntity? _health;
    Action<HealthChangeContext>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        var towers = controller.RequireSession(this)?.Map?.Towers;
        var health = towers is { Count: > 0 } ? towers[0].Entity?.Health : null;
        if (health == null) return false;
        _health = health;
        health.OnChanged += _handler ??= OnChanged;
        return true;
    }

    void OnChanged(HealthChangeContext change)
    {
        if (change.Delta >= 0f || _health is not { IsAlive: true }) return;
        Latch();
        _health.OnChanged -= _handler;
        _health = null;
    }
}
