/*
 * Gives the map's queries units that need no walking or view: the constructor sets the place
 * through LastPosition, and Fogged adds a detector on a scene object of its own to hide one.
 */
using System.Numerics;
using Balance.Tags;
using Engine;

namespace Game.Tests.Map;

/// <summary>A unit standing at a fixed point, without view, for the map's queries.</summary>
sealed class MapTestUnit : UnitEntity
{
    public MapTestUnit(SessionEntity session, string name, Vector2 at, TeamTag team) : base(session, team, 10f, 1f)
    {
        Name = name;
        LastPosition = at;
    }

    public static MapTestUnit Fogged(SessionEntity session, string name, Vector2 at, TeamTag team)
    {
        var u = new MapTestUnit(session, name, at, team);
        var d = SceneObject.Create(name + "Fog").AddComponent<FogOfWarDetector>();
        d.UnderFog = true;
        u.FogOfWarDetector = d;
        return u;
    }
}
