using Engine;

namespace Game;

/// <summary>The catching area spell template's root: hands its values to its collider and passes its reports on.</summary>
public sealed class AoeMagic : Component
{
    public AoeCollider? Collider;

    public readonly Notification<UnitView> OnAoeUnitGot = new();
    /// <summary>The area switched off or went (the engine's destroyed hook holds the plain name).</summary>
    public readonly Notification OnAoeDestroyed = new();

    [NonSerialized] Action<UnitView>? _got;
    [NonSerialized] Action? _gone;

    public void Init(SessionEntity session, float duration, float radius)
    {
        if (Collider == null) return;
        Collider.OnAoeUnitGot.Add(_got ??= OnAoeUnitGot.Raise);
        Collider.OnAoeDestroyed.Add(_gone ??= OnAoeDestroyed.Raise);
        Collider.Init(session, duration, radius);
    }
}
