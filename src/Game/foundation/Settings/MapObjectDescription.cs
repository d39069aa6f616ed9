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

    /// <summary>Units one wave may send at most: a larger figure is a content mistake that would flood the map.</summary>
    public const int MaxWaveQuantity = 500;

    protected override void Validate(Engine.Assets.AssetProblems problems)
    {
        base.Validate(problems);
        ValidateWaves(InitAction, "$.InitAction", problems);
    }

    static void ValidateWaves(IMapObjectAction? action, string path, Engine.Assets.AssetProblems problems)
    {
        switch (action)
        {
            case Session.Actions.MapObject.Logic.And and:
                for (var i = 0; i < and.Actions.Count; i++) ValidateWaves(and.Actions[i], $"{path}.Actions[{i}]", problems);
                break;
            case Session.Actions.MapObject.InitEnemySpawner spawner:
                for (var i = 0; i < spawner.Waves.Count; i++)
                {
                    var wave = spawner.Waves[i];
                    if (wave == null) continue;
                    if (wave.Quantity < 0 || wave.Quantity > MaxWaveQuantity)
                        problems.Add($"{path}.Waves[{i}].Quantity", $"Quantity must be 0..{MaxWaveQuantity}");
                    if (!(wave.Period > 0f)) problems.Add($"{path}.Waves[{i}].Period", "Period must be above 0");
                }
                break;
        }
    }
}
