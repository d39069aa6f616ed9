using System.Collections;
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

    public IEnumerator Handle(AttackContext context)
    {
        if (Collider == null) yield break;
        var obj = Collider.Handle(context.Parent, context.AttackDescription.ShowDebugGraphics);
        var layer = B.Game.Layer.AllyAttack;
        if (layer >= 0) obj.Layer = layer;
        Direction?.Handle(context, obj.Transform);
        if (Rotation != 0f) AttackStepMath.RotateZ(obj.Transform, Rotation);
        var damage = Damage != null ? Damage.Get(context) : context.AttackDescription.Damage1;
        damage += context.Session.Player.Army.Stats.Damage;
        obj.AddComponent<AttackCollider>().Init(context, damage, Lifetime);
        context.SetEndOfActionTime(Lifetime);
    }
}
