/*
 * Tests the shared coroutine host, the plain text form of log values, and the singleton base
 * class. Frames and Failing supply small routines whose steps show up in a list or end in an
 * exception. A launch runs the first step at once, and fx.Step advances the rest, so the tests
 * compare the list before and after stepping.
 */
using System.Collections;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public class RoutineHostTests
{
    /// <summary>
    /// Logs before each yield, so n entries take n steps and the routine ends on the one after,
    /// without an entry.
    /// </summary>
    static IEnumerator Frames(int n, List<string> log, string name)
    {
        for (var i = 0; i < n; i++) { log.Add($"{name}{i}"); yield return null; }
    }

    /// <summary>
    /// When failAtOnce is false the exception comes on the second advance, in a later frame than
    /// the launch.
    /// </summary>
    static IEnumerator Failing(bool failAtOnce)
    {
        if (!failAtOnce) yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void TheHostIsOneHiddenPersistentObject()
    {
        using var fx = new GameFixture();
        var a = CoroutineHelper.Instance;
        CoroutineHelper.LaunchCoroutine(Frames(1, new List<string>(), "x"));
        Assert.Same(a, CoroutineHelper.Instance);
        Assert.Equal("CoroutineHelper", a.SceneObject.Name);
        Assert.Same(World.KeptScene, a.SceneObject.Scene);
        Assert.True(a.SceneObject.Flags.HasFlag(ObjectFlags.HideInHierarchy));
        Assert.Single(World.FindAll<CoroutineHelper>(includeInactive: true));
    }

    [Fact]
    public void CompletionRunsOnceAfterTheLastStepAndWaitsPassThrough()
    {
        using var fx = new GameFixture();
        var log = new List<string>();
        CoroutineHelper.LaunchCoroutineWithCompletion(Frames(3, log, "s"), () => log.Add("done"), false);
        // Launching already ran the routine up to its first yield, before any frame.
        Assert.Equal(new[] { "s0" }, log);
        fx.Step(5);
        Assert.Equal(new[] { "s0", "s1", "s2", "done" }, log);
    }

    /// <summary>
    /// The word in the message follows callEvenOnException alone: the second row reports "was"
    /// although there is no callback to run.
    /// </summary>
    [Theory]
    [InlineData(true, true, "was", 1)]
    [InlineData(true, false, "was", 0)]
    [InlineData(false, true, "wasn't", 0)]
    public void AFailureIsReportedAndTheCallbackRunsOnlyWhenAsked(bool callEvenOnException, bool withCallback, string word, int callbacks)
    {
        using var fx = new GameFixture();
        var called = 0;
        CoroutineHelper.LaunchCoroutineWithCompletion(Failing(false), withCallback ? () => called++ : null, callEvenOnException);
        fx.Step(3);
        Assert.Equal(callbacks, called);
        Assert.Contains($"CoroutineHelper catch exception and throw it upper. OnCompleted action {word} called. Ex: boom.", fx.Errors);
    }

    [Fact]
    public void ResetStopsEveryRoutineWithoutItsCallback()
    {
        using var fx = new GameFixture();
        var log = new List<string>();
        CoroutineHelper.LaunchCoroutine(Frames(10, log, "a"));
        CoroutineHelper.LaunchCoroutineWithCompletion(Frames(10, log, "b"), () => log.Add("done"), true);
        CoroutineHelper.Reset();
        fx.Step(5);
        // Each routine made only its launch step. "done" is missing although b was launched with
        // its completion asked for even on an exception, so a reset counts neither as an end nor
        // as a failure.
        Assert.Equal(new[] { "a0", "b0" }, log);
        CoroutineHelper.CancelCoroutine(null);
    }

    [Fact]
    public void LogWritesValuesInTheirPlainForm()
    {
        using var fx = new GameFixture();
        Log.i(new System.Numerics.Vector2(1.5f, 2f));
        Log.w(3);
        Log.i(0.25f);
        // A vector is written without the angle brackets of its own ToString, and decimals use a
        // point.
        Assert.Equal(new[] { "1.5, 2", "3", "0.25" }, fx.Log.Select(l => l.text));
    }

    /// <summary>
    /// Counts AwakeInternal calls, which tells an accepted instance from a rejected one.
    /// </summary>
    sealed class TestService : SingletonBehaviour<TestService>
    {
        public int Awakened;
        protected override void AwakeInternal() => Awakened++;
    }

    [Fact]
    public void ASingletonIsFoundOrCreatedAndASecondOneRemovesItself()
    {
        using var fx = new GameFixture();
        var placed = SceneObject.Create("Placed").AddComponent<TestService>();
        Assert.Same(placed, TestService.Instance);
        Assert.Same(World.KeptScene, placed.SceneObject.Scene);
        Assert.Equal(1, placed.Awakened);

        var second = SceneObject.Create("Second");
        var dup = second.AddComponent<TestService>();
        fx.Step();
        // The duplicate takes its whole scene object with it, and its AwakeInternal is not run.
        Assert.True(second.IsDestroyed);
        Assert.Equal(0, dup.Awakened);

        // The step lets the destruction finish, so the next read of Instance finds none and has to
        // create one.
        SceneObject.Destroy(placed.SceneObject);
        fx.Step();
        var created = TestService.Instance;
        Assert.NotSame(placed, created);
        Assert.Equal("TestService (Singleton)", created.SceneObject.Name);
    }
}
