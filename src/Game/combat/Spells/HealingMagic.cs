using Engine;

namespace Game;

/// <summary>The healing area spell template's root: hands its values to its collider.</summary>
public sealed class HealingMagic : Component
{
    public HealCollider? Collider;

    public void Init(SessionEntity session, float healAmount, float duration, float radius) =>
        Collider?.Init(session, healAmount, duration, radius);
}
