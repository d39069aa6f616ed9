/*
 * Places the healing template with its sprite scaled to the radius, then starts its HealingMagic;
 * if the template or that component is missing, no healing starts.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Magic;

/// <summary>A healing area at the cast point.</summary>
[ContentType]
public sealed class HealUnits : IMagicAction
{
    public Template? Prefab;
    public float Radius;
    public float HealAmount;
    public float Duration;

    public void Handle(SessionEntity session, Vector2 position)
    {
        var obj = SpellArea.Place(Prefab, position, Radius);
        obj?.GetComponent<HealingMagic>()?.Init(session, HealAmount, Duration, Radius);
    }
}
