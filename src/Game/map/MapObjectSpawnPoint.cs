using Engine;

namespace Game;

/// <summary>A scene point that places one map object when the run starts. For now it places nothing.</summary>
public sealed class MapObjectSpawnPoint : Component
{
    public string InternalId = "";

    public void Spawn(SessionEntity session) { }
}
