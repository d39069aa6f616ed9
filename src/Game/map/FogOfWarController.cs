using Engine;

namespace Game;

/// <summary>The scene's fog of war. For now Init builds nothing; the fog tiles come with the map.</summary>
public sealed class FogOfWarController : Component
{
    public bool Initialized { get; private set; }

    public void Init() => Initialized = true;

    /// <summary>Clears the fog within the radius (no fog tiles yet).</summary>
    public void Clear(System.Numerics.Vector2 position, float radius) { }
}
