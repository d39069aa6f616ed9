using Engine;

namespace Game;

/// <summary>Builds the run when the game scene starts and updates it every frame.</summary>
public sealed class SessionStart : Component
{
    // Built at start rather than at creation: scene-wide lookups see the scene only once it has finished loading,
    // and every object of the scene exists by then. Put this component first in the scene so it starts first.
    protected override void OnStart() => SessionEntity.Init();

    protected override void OnUpdate() => SessionEntity.Update();
}
