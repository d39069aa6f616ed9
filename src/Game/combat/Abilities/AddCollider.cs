/*
 * Carries out one attack step at once: takes a collider object from the ability's pool or builds
 * one, aims it, adds up the damage and starts its AttackCollider. The step itself is the pool key,
 * so a reused object is one this same step built.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Game;

namespace Actions.Collider.Create;

/// <summary>Places one attack collider; it hits and pushes enemies and goes away after its lifetime.</summary>
[ContentType]
public sealed class AddCollider : IAttackAction
{
    public IDamageProvider? Damage;
    public IColliderProvider? Collider;
    public IDirectionProvider? Direction;
    public float Rotation;
    public float Lifetime = 0.1f;

    // All the work happens at once, so no routine step object is made for it.
    public IEnumerator Handle(AttackContext context)
    {
        Place(context);
        return NoAttackSteps.Instance;
    }

    void Place(AttackContext context)
    {
        if (Collider == null) return;
        var ability = context.Ability.IsAlive() ? context.Ability : null;
        var obj = ability?.TakePooled(this);
        AttackCollider? attack;
        if (obj != null)
        {
            // A reused object may still carry the last attack's direction and rotation, so it
            // starts again from the parent's own pose.
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            attack = obj.GetComponent<AttackCollider>()!;
        }
        else
        {
            obj = Collider.Handle(context.Parent, context.AttackDescription.ShowDebugGraphics);
            var layer = B.Game.Layer.AllyAttack;
            if (layer >= 0) obj.Layer = layer;
            attack = obj.AddComponent<AttackCollider>();
        }
        Direction?.Handle(context, obj.Transform);
        if (Rotation != 0f) AttackStepMath.RotateZ(obj.Transform, Rotation);
        var damage = Damage != null ? Damage.Get(context) : context.AttackDescription.Damage1;
        // The army's bonus is added to either source: a Damage1 of 5 with a bonus of 2 gives 7.
        damage += context.Session.Player.Army.Stats.Damage;
        // Without a living ability there is no pool to go back to, so no key is passed.
        attack.Init(context, damage, Lifetime, ability != null ? this : null);
        // Ability.Progress adds what remains of EndOfActionTime to the cooldown before its next
        // attack.
        context.SetEndOfActionTime(Lifetime);
    }
}
