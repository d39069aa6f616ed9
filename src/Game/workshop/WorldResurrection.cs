using Engine;

namespace Game;

/// <summary>The scene's resurrection point: the table's effect shows the new unit's body under <see cref="UnitPoint"/>.</summary>
public sealed class WorldResurrection : Component
{
    public Transform? UnitPoint;
}
