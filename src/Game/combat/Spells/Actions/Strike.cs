/*
 * Places an area with its sprite scaled to the radius and starts its AttackingMagic with damage
 * raised by the relic's value.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Magic;

/// <summary>A damaging, pushing area at the cast point; a relic raises its damage.</summary>
[ContentType]
public sealed class Strike : IMagicAction
{
    public Template? Prefab;
    public float Damage;
    public ImpactData Impact;
    public float Radius;
    public float Duration;
    public float DamageTickRate;

    public void Handle(SessionEntity session, Vector2 position)
    {
        var obj = SpellArea.Place(Prefab, position, Radius);
        var magic = obj?.GetComponent<AttackingMagic>();
        // The area is already placed by now, so without the component it stays but is never
        // started.
        if (magic == null) return;
        var key = B.Game.Relic?.MagicThunderstrikeDamage;
        // A flat bonus: 40 with a relic value of 10 gives 50.
        var damage = Damage + (key != null ? session.Profile.Relics.GetValue(key) : 0f);
        magic.Init(session, damage, Impact, DamageTickRate, Duration, Radius);
    }
}
