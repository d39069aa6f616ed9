using Engine;

namespace Game;

/// <summary>Hosts the drop feedback's routines on its own scene object.</summary>
public sealed class DropFeedback : Component
{
}
