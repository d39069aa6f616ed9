/*
 * Plays whole fights between released allies and spawned enemies with the real AI, and checks who
 * is left. Each test steps the game until its enemies are dead or a step limit runs out, so a
 * fight that stalls fails on the asserts instead of hanging. The outcome is read from health, the
 * map's lists, the army and the log.
 */
using System.Numerics;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class BattleTests
{
    [Fact]
    public void AReleasedUnitWalksToAnEnemyAndKillsIt()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var ally = CombatKit.ReleaseAlly(session, Vector2.Zero);
        var enemy = CombatKit.SpawnEnemy(session, "Peasant", new Vector2(6, 0));
        var start = ally.Position;

        // At 60 steps to the second the limit is 30 s of game time.
        for (var i = 0; i < 60 * 30 && enemy.Health.IsAlive; i++) fx.Step();

        Assert.False(enemy.Health.IsAlive);
        Assert.True(ally.Health.IsAlive);
        Assert.True(Vector2.Distance(start, ally.Position) > 1f, "the ally walked toward its enemy");
        Assert.DoesNotContain(enemy, session.Map.WalkingEnemies);   // nearby spawners wake and send their own waves
        Assert.Contains(fx.Infos, l => l.Contains("change health on -") && l.EndsWith(" of Нежить 1."));
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void AFewUnitsFightUntilTheStrongerSideIsLeft()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var allies = new[] { CombatKit.ReleaseAlly(session, new Vector2(-1, 0), "Golem"), CombatKit.ReleaseAlly(session, new Vector2(-1, 1), "Golem") };
        var enemies = new[] { CombatKit.SpawnEnemy(session, "Peasant", new Vector2(5, 0)), CombatKit.SpawnEnemy(session, "Peasant", new Vector2(5, 1)),
            CombatKit.SpawnEnemy(session, "Militia", new Vector2(6, -1)) };

        for (var i = 0; i < 60 * 60 && enemies.Any(e => e.Health.IsAlive); i++) fx.Step();

        Assert.All(enemies, e => Assert.False(e.Health.IsAlive));
        Assert.Contains(allies, a => a.Health.IsAlive);
        // Dead allies must leave the army's list, so its size equals the number of living ones
        // whether or not one fell.
        Assert.Equal(allies.Count(a => a.Health.IsAlive), session.Player.Army.Units.Count);
    }
}
