using Engine;

namespace Game;

/// <summary>Marks a relic lying on the map.</summary>
public sealed class RelicMapItem : Component
{
}
