/*
 * Checks a hit against the team relations and passes it on. Damage and Heal end in
 * HealthChangeContext.Apply as a negative or positive change, and Impact ends in the ImpactHandler
 * on the victim's view. Damage and Impact skip victims that are not enemies, while Heal makes no
 * such check.
 */
using System.Numerics;
using Balance.Tags;
using Engine;

namespace Game;

/// <summary>Turns a hit into a health change or a push.</summary>
public static class HealthActions
{
    public static void Damage(IHealthTransmitter changer, IHealthReceiver victim, float amount, Vector2 position)
    {
        if (B.Game.Relations.IsEnemy(changer.Team, victim.Team))
            HealthChangeContext.Apply(victim.Health, changer, victim, -amount, position);
    }

    public static void Damage(TeamTag team, IHealthReceiver victim, float amount, Vector2 position)
    {
        // This overload has no changer to name, so listeners get a context whose Changer is null.
        if (B.Game.Relations.IsEnemy(team, victim.Team))
            HealthChangeContext.Apply(victim.Health, null, victim, -amount, position);
    }

    public static void Heal(IHealthTransmitter changer, IHealthReceiver victim, float amount, Vector2 position) =>
        HealthChangeContext.Apply(victim.Health, changer, victim, amount, position);

    public static void Impact(IHealthTransmitter changer, IHealthReceiver victim, ImpactData impact)
    {
        // Only a unit supplies a position to push from; another changer causes no push.
        if (changer is UnitEntity unit) Impact(unit.Team, unit.Position, victim, impact);
    }

    public static void Impact(TeamTag team, Vector2 from, IHealthReceiver victim, ImpactData impact)
    {
        // A default ImpactData has time 0 and so means no push.
        if (impact.Time <= 0f) return;
        if (!B.Game.Relations.IsEnemy(team, victim.Team)) return;
        if (victim is not UnitEntity unit) return;
        var view = unit.View;
        if (!view.IsAlive()) return;
        var handler = view.GetComponent<ImpactHandler>();
        if (handler == null) return;
        // Unit direction from the source to the victim: from (0, 0) to (3, 4) gives (0.6, 0.8),
        // and coinciding points give zero.
        handler.ConsumeImpact(impact, CombatMath.NormalizeOrZero(unit.Position - from));
    }

    public static HealthRegeneration InitHealthRegen(SessionEntity session, SceneObject target, float amount, float period)
    {
        var regen = target.AddComponent<HealthRegeneration>();
        regen.Init(session, amount, period);
        return regen;
    }
}
