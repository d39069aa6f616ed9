using System.Numerics;
using Balance.Tags;
using Engine;
using Engine.Assets;

namespace Game.Tests.Combat;

/// <summary>Builds units for combat tests over the real content: kits of parts, released allies, spawned enemies.</summary>
public static class CombatKit
{
    public static PuzzleKit Kit(SessionEntity session, string race = "Human") => BattleDemo.Kit(session, race);

    /// <summary>Raises and releases one ally at a point.</summary>
    public static UnitEntity ReleaseAlly(SessionEntity session, Vector2 at, string race = "Human") => BattleDemo.ReleaseAlly(session, race, at);

    /// <summary>An enemy launched and registered the way its spawner does it.</summary>
    public static UnitEntity SpawnEnemy(SessionEntity session, string name, Vector2 at) => BattleDemo.SpawnEnemy(session, name, at)!;

    public static TeamTag Ally => B.Game.Relations.AllyTeam;
    public static TeamTag Enemy => B.Game.Relations.EnemyTeam;
}

/// <summary>A unit with plain figures, without kit or description.</summary>
public sealed class TestUnit : UnitEntity
{
    public TestUnit(SessionEntity session, TeamTag team, float health, float speed = 1f, string name = "") : base(session, team, health, speed)
    {
        Name = name;
    }
}
