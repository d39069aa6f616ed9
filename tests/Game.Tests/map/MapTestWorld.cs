/*
 * Builds the scene, session and map that the map tests work on. The constructor starts the game
 * scene and, by default, puts a new map into the session; Object and Unit then make targets for
 * it, and Dispose closes the fixture. Objects join the map through their constructor, while units
 * have to be listed by the test with AddEnemy or AddAlly.
 */
using System.Numerics;
using Balance;
using Balance.Tags;
using Engine;
using Engine.Assets;
using Game.Tests.Support;

namespace Game.Tests.Map;

/// <summary>A run built on the real game scene, with a fresh map model for each test to fill by hand.</summary>
sealed class MapTestWorld : IDisposable
{
    public readonly GameFixture Fx = new();
    public readonly SessionEntity Session;
    public readonly MapEntity Map;

    public MapTestWorld(bool freshMap = true)
    {
        Session = Fx.StartGameScene();
        Map = freshMap ? new MapEntity(Session) : Session.Map;
        // Objects are built from the session alone, so it must point to the fresh map or they
        // would not register there.
        if (freshMap) Session.Map = Map;
    }

    public static TeamTag Ally => B.Game.Relations.AllyTeam;
    public static TeamTag Enemy => B.Game.Relations.EnemyTeam;

    public static MapObjectDescription Description(TeamTag? team, params MapObjectTypeTag?[] tags)
    {
        var d = new MapObjectDescription { Team = team, HealthPoint = 10 };
        foreach (var t in tags) if (t != null) d.TypeTags.Add(t);
        return d;
    }

    public MapObjectEntity Object(string name, Vector3 position, TeamTag? team, bool underFog = false, bool allowed = true, MapObjectDescription? description = null)
    {
        var go = SceneObject.Create(name);
        go.Transform.Position = position;
        var e = new MapObjectEntity(Session, description ?? Description(team), go.Transform) { Allowed = allowed };
        if (underFog) e.FogOfWarDetector = go.AddComponent<FogOfWarDetector>();
        if (underFog) e.FogOfWarDetector!.UnderFog = true;
        return e;
    }

    /// <summary>
    /// Without a team the unit is an enemy.
    /// </summary>
    public UnitEntity Unit(string name, float x, float y, bool underFog = false, TeamTag? team = null) =>
        underFog
            ? MapTestUnit.Fogged(Session, name, new Vector2(x, y), team ?? Enemy)
            : new MapTestUnit(Session, name, new Vector2(x, y), team ?? Enemy);

    public void Dispose() => Fx.Dispose();
}
