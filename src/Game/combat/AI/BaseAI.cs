using Engine;

namespace Game;

/// <summary>The contract of a unit's AI: <see cref="MoveState"/> true walks on its own ("move"), false holds ("stay").</summary>
public abstract class BaseAI : Component
{
    public abstract bool MoveStateInternal { get; protected set; }
    public abstract bool MoveState { get; set; }
}
