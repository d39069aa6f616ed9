/*
 * Places a damaging area and starts its AttackingMagic for the configured duration plus the
 * relic's value.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Magic;

/// <summary>A damaging area at the cast point whose duration a relic lengthens.</summary>
[ContentType]
public sealed class PoisonSmoke : IMagicAction
{
    public Template? Prefab;
    public float Damage;
    public float Duration;
    public float Radius;
    public float DamageTickRate;
    public ImpactData Impact;

    public void Handle(SessionEntity session, Vector2 position)
    {
        // Null keeps the sprite at the template's own scale; Radius goes only to Init.
        var obj = SpellArea.Place(Prefab, position, null);
        var magic = obj?.GetComponent<AttackingMagic>();
        if (magic == null) return;
        var key = B.Game.Relic?.MagicPoisonCloudTime;
        // The relic value is added, not multiplied: 5 with a value of 2 gives 7.
        var duration = Duration + (key != null ? session.Profile.Relics.GetValue(key) : 0f);
        magic.Init(session, Damage, Impact, DamageTickRate, duration, Radius);
    }
}
