using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class ForgeMinigameTests
{
    static ForgeMinigameDifficulty Difficulty(int blockCount, int[] chances, int columns = 1, float speed = 0) => new()
    {
        ColumnCount = new RangeInt(columns, columns),
        BlockCount = blockCount,
        SpawnBlockChance = chances.ToList(),
        MarkerSpeed = speed,
    };

    // rolls: the draws in [0, 100] in order; each column is one call that carries the chance index on.
    [Theory]
    [InlineData(0, new[] { 50 }, new float[0], new[] { 1 })]
    [InlineData(1, new[] { 100 }, new float[0], new[] { 1 })]
    [InlineData(3, new[] { 0, 100 }, new[] { 0f, 99f }, new[] { 3 })]        // only exactly 0 passes entry 0
    [InlineData(3, new[] { 0, 100 }, new[] { 0.01f, 100f }, new[] { 2 })]    // a miss moves on to entry 1
    [InlineData(4, new[] { 50, 20, 0 }, new[] { 60f, 30f, 0f }, new[] { 2 })] // misses advance to the last entry and stay
    [InlineData(2, new[] { 0, 100 }, new[] { 1f, 50f }, new[] { 1, 2 })]    // the index carries over to the next column
    [InlineData(3, new int[0], new float[0], new[] { 1 })]                   // no chances at all: one block, no fault
    public void TheBlockCountRollsTheChancesInOrder(int blockCount, int[] chances, float[] rolls, int[] counts)
    {
        var difficulty = Difficulty(blockCount, chances);
        var queue = new Queue<float>(rolls);
        var index = 0;
        var got = counts.Select(_ => ForgeMinigame.GetBlockCount(difficulty, ref index, queue.Dequeue)).ToArray();
        Assert.Equal(counts, got);
        Assert.Empty(queue);
    }

    [Theory]
    [InlineData(new[] { 0, 10, 20 }, -1, -1)]
    [InlineData(new[] { 0, 10, 20 }, 0, 0)]
    [InlineData(new[] { 0, 10, 20 }, 15, 1)]
    [InlineData(new[] { 0, 10, 20 }, 20, 2)]
    [InlineData(new[] { 0, 10, 20 }, 999, 2)]
    [InlineData(new[] { 10, 0 }, 15, 1)] // the last entry that qualifies, not the highest score
    [InlineData(new int[0], 5, -1)]
    public void TheDifficultyIsTheLastEntryWithinTheScore(int[] scores, int score, int expected)
    {
        var difficulties = scores.Select(s => Difficulty(s, new int[0])).ToList();
        var settings = new ForgeMinigameSettings
        {
            ScoreSettings = scores.Select((s, i) => new ForgeMinigameScoreSetting { Score = s, Difficulty = difficulties[i] }).ToList(),
        };
        Assert.Same(expected < 0 ? null : difficulties[expected], settings.GetDifficulty(score));
    }

    static ForgeMinigame Minigame(GameFixture fx)
    {
        B.Game.Days.Days = new List<Day>();
        fx.StartGameScene();
        fx.Step();
        var game = World.FindFirst<ForgeMinigame>(includeInactive: true)!;
        Assert.False(game.SceneObject.ActiveSelf);
        return game;
    }

    static void LaunchAndRun(GameFixture fx, ForgeMinigame game, ForgeMinigameDifficulty difficulty)
    {
        game.Launch(difficulty);
        Assert.True(UiController.IsWindowOpened);
        fx.Step(3); // laid out, then running after its short delay
        Assert.True(game.IsRunning);
    }

    const float At25 = 1 - (25f * 25 - 5 * 5) / (45 * 45);

    // With the default settings: 1 within 5 units, 0 from √2050 ≈ 45.28 on, nothing struck from 50 on.
    [Theory]
    [InlineData(0f, true, 1f)]
    [InlineData(5f, true, 1f)]
    [InlineData(25f, true, 0.7037f)]
    [InlineData(45.3f, true, 0f)]
    [InlineData(49.9f, true, 0f)]
    [InlineData(50f, false, 0f)]
    public void AStrikeScoresByItsDistanceToTheBlock(float distance, bool struck, float accuracy)
    {
        using var fx = new GameFixture();
        var game = Minigame(fx);
        LaunchAndRun(fx, game, Difficulty(1, new[] { 0 }));
        var block = Assert.Single(game.CurrentColumn!.Blocks);
        var p = block.Transform.Position;

        var direction = game.Direction;
        game.MarkerPosition = new Vector2(p.X, p.Y + distance);
        Assert.Equal(struck, game.TryPushBlock());

        Assert.Equal(struck ? 1 : 0, game.Accuracies.Count);
        if (struck)
        {
            Assert.Equal(accuracy, game.Accuracies[0], 3);
            Assert.False(block.SceneObject.ActiveSelf);
            Assert.Equal(-direction, game.Direction); // the marker turns back
        }
    }

    /// <summary>
    /// Puts the marker <paramref name="offset"/> from the current column's next block, towards the column's middle (the
    /// marker's run stops short of the column's ends), and strikes with the space key.
    /// </summary>
    static void StrikeNext(GameFixture fx, ForgeMinigame game, float offset)
    {
        var block = game.CurrentColumn!.Blocks.First(b => !game.PushedBlocks.Contains(b));
        var p = block.Transform.Position;
        var towardsMiddle = block.AnchoredPosition.Y > 0 ? -1 : 1;
        game.MarkerPosition = new Vector2(p.X, p.Y + towardsMiddle * offset);
        fx.Host.TapKey(Key.Space);
        fx.Step(2); // the tap, then a frame with the key up so the next tap is a new press
    }

    [Fact]
    public void AGamePlaysColumnByColumnAndEachGameAveragesOnlyItsOwnStrikes()
    {
        using var fx = new GameFixture();
        var game = Minigame(fx);
        var results = new List<float>();
        game.OnComplete.Add(results.Add);

        LaunchAndRun(fx, game, Difficulty(1, new[] { 0 }, columns: 2));
        Assert.Equal(2, game.Columns!.Count);
        var first = game.Columns[0].Self;
        StrikeNext(fx, game, 0);
        Assert.Equal(1, game.CurrentColimnId);
        // The highlight moved over the second column.
        Assert.Equal(game.Columns[1].Self.Position.X, game.ActiveColumn!.Transform.Position.X, 2);
        Assert.NotEqual(first.Position.X, game.Columns[1].Self.Position.X);
        StrikeNext(fx, game, 25);

        Assert.Equal((1f + At25) / 2, Assert.Single(results), 4);
        Assert.False(game.IsRunning);
        Assert.False(game.SceneObject.ActiveSelf);
        Assert.Null(game.Columns);
        Assert.False(UiController.IsWindowOpened);
        fx.Step();
        Assert.False(first.SceneObject.IsAlive());

        // The next game starts from no strikes.
        LaunchAndRun(fx, game, Difficulty(1, new[] { 0 }));
        StrikeNext(fx, game, 25);
        Assert.Equal(At25, results[1], 4);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void AColumnWithoutRoomStopsTakingBlocksAndSaysSo()
    {
        using var fx = new GameFixture();
        var game = Minigame(fx);
        game.Settings!.MinBlockDistance = 10_000;

        LaunchAndRun(fx, game, Difficulty(5, new[] { 100 }, columns: 2));

        Assert.All(game.Columns!, c => Assert.Single(c.Blocks));
        Assert.Equal(2, fx.Log.Count(l => l.level == LogLevel.Warning && l.text.Contains("has no room for block 2 of 5")));
    }

    [Fact]
    public void TheCloseButtonEndsAGameWithoutAResultUnlessItIsLocked()
    {
        using var fx = new GameFixture();
        var game = Minigame(fx);
        var results = new List<float>();
        game.OnComplete.Add(results.Add);
        LaunchAndRun(fx, game, Difficulty(1, new[] { 0 }));

        game.CloseButtonLock(true);
        game.CloseButton!.Click();
        Assert.True(game.IsRunning);

        game.CloseButtonLock(false);
        game.CloseButton.Click();
        Assert.False(game.IsRunning);
        Assert.Null(game.Columns);
        Assert.False(UiController.IsWindowOpened);
        Assert.Empty(results);

        // Points of difficulty that no entry covers launch nothing.
        fx.ClearLog();
        game.Launch(-1);
        Assert.False(game.SceneObject.ActiveSelf);
        Assert.Single(fx.Errors);
    }
}
