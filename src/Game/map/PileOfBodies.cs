using Engine;

namespace Game;

/// <summary>Marks a pile of body parts.</summary>
public sealed class PileOfBodies : Component
{
}
