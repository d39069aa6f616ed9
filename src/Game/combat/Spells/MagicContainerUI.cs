using Engine;

namespace Game;

/// <summary>Marks the spell button row of the game scene's interface.</summary>
public sealed class MagicContainerUI : Component
{
}
