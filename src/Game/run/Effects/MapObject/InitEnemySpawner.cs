/*
 * Gives the view a MapEnemySpawner, or reuses the one already there, and loads it with the
 * configured waves.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject;

[ContentType]
public sealed class InitEnemySpawner : IMapObjectAction
{
    public bool ActiveOnStart;
    public List<UnitWave> Waves = new();

    public void Handle(MapObjectContext context)
    {
        if (context.View == null) return;
        var spawner = context.View.GetOrAddComponent<MapEnemySpawner>();
        spawner.InitWaves(Waves);
        // Comes after InitWaves, so the spawner already has its waves when it is activated.
        if (ActiveOnStart) spawner.Activate();
    }
}
