using Engine;

namespace Game;

/// <summary>The scene's flying health digits. For now it only keeps the run it was given.</summary>
public sealed class FlyingDigitsController : Component
{
    public SessionEntity? Session;

    /// <summary>Shows a health change at its position; the digits themselves come with the map overlays.</summary>
    public void SpawnFlyingDigits(HealthChangeContext context) { }
}
