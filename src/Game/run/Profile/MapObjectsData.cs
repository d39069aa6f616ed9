using System.Numerics;

namespace Game;

/// <summary>The spawners ruined for good, by map-object id.</summary>
public sealed class MapObjectsData
{
    internal List<string> RuinedSpawnersId = new();

    public bool IsSpawnerRuined(string? mapObjectId) => !string.IsNullOrEmpty(mapObjectId) && RuinedSpawnersId.Contains(mapObjectId);

    /// <param name="position">Only for the error line when the object has no id.</param>
    public void AddRuinedSpawner(string? mapObjectId, Vector3 position)
    {
        if (string.IsNullOrEmpty(mapObjectId))
        {
            Log.e(string.Format("Cant save ruined spawner at position {0}: Id is empty", position));
            return;
        }
        if (RuinedSpawnersId.Contains(mapObjectId)) return;
        RuinedSpawnersId.Add(mapObjectId);
        ProfileEntity.Save();
    }
}
