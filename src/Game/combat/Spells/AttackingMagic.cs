using Engine;

namespace Game;

/// <summary>The damaging area spell template's root: hands its values to its collider.</summary>
public sealed class AttackingMagic : Component
{
    public MagicAttackCollider? Collider;

    public void Init(SessionEntity session, float damage, ImpactData impact, float damageTickRate, float duration, float radius) =>
        Collider?.Init(session, damage, impact, damageTickRate, duration, radius);
}
