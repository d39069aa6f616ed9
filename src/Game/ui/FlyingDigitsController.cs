using Engine;

namespace Game;

/// <summary>The scene's flying health digits. For now it only keeps the run it was given.</summary>
public sealed class FlyingDigitsController : Component
{
    public SessionEntity? Session;
}
