using Engine;

namespace Game;

/// <summary>The window that tells the player the army is full. For now only its type, which the window manager opens.</summary>
public sealed class MaxUnitsAsquiredWindow : Component
{
}
