using System.Numerics;
using Engine;
using Physics.Triggers;

namespace Game;

/// <summary>The short-lived collider an ability places: hurts and pushes its unit's enemies, gone after its lifetime.</summary>
public sealed class AttackCollider : Component, IGameUpdateReceiver
{
    [NonSerialized] public UnitEntity? Owner;
    [NonSerialized] public HealthCollisionTracker? Tracker;
    [NonSerialized] public float TickDamage;
    [NonSerialized] public ImpactData Impact;
    [NonSerialized] float _lifetime;
    [NonSerialized] float _age;
    [NonSerialized] GameTimeController? _clock;

    public int VictimMask => B.Game.Layer.Enemy;

    public void Init(AttackContext context, float tickDamage, float lifetime)
    {
        Owner = context.Unit;
        TickDamage = tickDamage;
        var d = context.AttackDescription;
        Impact = new ImpactData(d.ImpactDistance, d.ImpactTime);
        _lifetime = lifetime;
        var trigger = SceneObject.AddComponent<CollisionTrigger>();
        trigger.OverlapOnInitHandler = true;
        Tracker = new HealthCollisionTracker(VictimMask, d.TickRate, IsEnemy, Hit, trigger);
        _clock = context.Session.GameTime;
        _clock?.Register(this);
    }

    bool IsEnemy(IHealthReceiver r) => B.Game.Relations.IsEnemy(Owner!.Team, r.Team);

    void Hit(IHealthReceiver r, Vector2 position)
    {
        HealthActions.Impact(Owner!, r, Impact);
        HealthActions.Damage(Owner!, r, TickDamage, position);
    }

    public void OnGameUpdate(float deltaTime)
    {
        Tracker?.Update(deltaTime);
        _age += deltaTime;
        if (_age < _lifetime || SceneObject.IsDying) return;
        _clock?.Unregister(this);
        _clock = null;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        _clock?.Unregister(this);
        _clock = null;
        Tracker?.Release();
    }
}
