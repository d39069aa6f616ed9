using Balance.Tags;
using Engine.Assets;
using Game;

namespace Balance;

/// <summary>One kind of map object: its template, captions, team, type tags, health and set-up effect.</summary>
public class MapObjectDescription : BalanceObject
{
    public Template? Prefab;
    public Template? Model;
    /// <summary>The caption; the asset's own name stays reachable as <c>((Asset)this).Name</c>.</summary>
    public new LocalizedString Name = new();
    public LocalizedString Description = new();
    public TeamTag? Team;
    public List<MapObjectTypeTag> TypeTags = new();
    public int HealthPoint;
    public ISessionCondition? SpawnCondition;
    public IMapObjectAction? InitAction;

    public bool ContainsTag(MapObjectTypeTag tag)
    {
        foreach (var t in TypeTags) if (ReferenceEquals(t, tag)) return true;
        return false;
    }
}
