using Engine;

namespace Game;

/// <summary>The scene's resurrection animation. For now it is only found by the run.</summary>
public sealed class WorldResurrection : Component
{
}
