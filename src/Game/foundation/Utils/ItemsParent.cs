using Engine;

namespace Game;

/// <summary>Marks the object under which the map places its generated items.</summary>
public sealed class ItemsParent : Component
{
}
