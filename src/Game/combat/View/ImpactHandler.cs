using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>Carries out knock-backs on a pushable unit view.</summary>
public sealed class ImpactHandler : Component
{
    [NonSerialized] public UnitEntity? Unit;

    protected override void OnEnabled() => Unit ??= GetComponent<UnitView>()?.Entity;

    public void ConsumeImpact(ImpactData impact, Vector2 direction)
    {
        Unit ??= GetComponent<UnitView>()?.Entity;
        if (Unit == null) return;
        StartRoutine(ConsumingProcess(impact, direction));
    }

    IEnumerator ConsumingProcess(ImpactData impact, Vector2 direction)
    {
        var unit = Unit!;
        var view = unit.View;
        unit.CanMove = false;
        var progress = 0f;
        var velocity = direction * impact.Distance / impact.Time;
        while (progress < impact.Time)
        {
            yield return WaitForFixedStep.Instance;
            var clock = unit.Session.GameTime;
            progress += Engine.Time.FixedDeltaTime * (clock?.TimeScale ?? 1f);
            if (view.IsAlive()) view!.SetVelocity(velocity);
        }
        if (view.IsAlive()) view!.SetVelocity(Vector2.Zero);
        // A corpse stays still: only a living unit gets its movement back.
        if (unit.Health.IsAlive) unit.CanMove = true;
    }
}
