/*
 * Counts a summoned unit's life on the session's game clock: Init registers, each game update adds
 * its step, and exceeding the maximum unregisters and kills the unit.
 */
using Engine;

namespace Game;

/// <summary>Ends a summoned unit once its lifetime of game time has passed.</summary>
public sealed class LifetimeContainer : Component, IGameUpdateReceiver
{
    public UnitEntity? Unit;
    public float LifetimeMax;
    public float LifetimeCurrent;

    public float LifetimeRatio => LifetimeCurrent / LifetimeMax;

    public void Init(float lifetime, UnitEntity unit)
    {
        Unit = unit;
        LifetimeMax = lifetime;
        unit.Session.GameTime?.Register(this);
    }

    public void OnGameUpdate(float deltaTime)
    {
        LifetimeCurrent += deltaTime;
        // Strictly more is needed: with a maximum of 5, a total of exactly 5 lives on.
        if (!(LifetimeMax < LifetimeCurrent)) return;
        Unit?.Session.GameTime?.Unregister(this);
        Unit?.Kill();
    }

    protected override void OnDestroyed() => Unit?.Session?.GameTime?.Unregister(this);
}
