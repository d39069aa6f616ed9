/*
 * Drives GameTimeController frame by frame through a GameFixture and checks how it scales, pauses
 * and reports game time. MakeClock puts a clock into the scene, Recorder objects register with it
 * and write their calls into one shared list, and fx.Step advances the frames. The tests cover
 * which request wins when menu, pause lock and force meet, who is called when receivers come and
 * go during a pass, and what runs on real rather than scaled time. The last test runs ReceiverList
 * alone against a plain List that acts as the model.
 */
using System.Collections;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public class GameClockTests
{
    /// <summary>
    /// Receives both kinds of notice, so the tests cast it to one interface to choose which
    /// registration they mean. Updates are written as name:delta and scale changes as name@scale,
    /// rounded to three decimals so that float noise does not break the string comparison.
    /// </summary>
    sealed class Recorder : IGameUpdateReceiver, IGameTimeScaledReceiver
    {
        public readonly string Name;
        public readonly List<string> Calls;
        /// <summary>
        /// Runs after the call is recorded, for both kinds of notice, so a receiver that removes
        /// itself still shows up in the list.
        /// </summary>
        public Action? OnUpdate;
        public Recorder(string name, List<string> calls) { Name = name; Calls = calls; }
        public void OnGameUpdate(float deltaTime) { Calls.Add($"{Name}:{deltaTime:0.###}"); OnUpdate?.Invoke(); }
        public void OnGameTimeScaled(float scale) { Calls.Add($"{Name}@{scale:0.###}"); OnUpdate?.Invoke(); }
    }

    /// <summary>
    /// Lets one frame pass after creating the clock, so the frames a test counts begin after that
    /// one.
    /// </summary>
    static GameTimeController MakeClock(GameFixture fx)
    {
        var clock = SceneObject.Create("Clock").AddComponent<GameTimeController>();
        fx.Step();
        return clock;
    }

    // Start: running at 2 (so LastPositiveScale is 2). "menu": the menu holds the pause; "locked": the pause lock is set.
    [Theory]
    [InlineData("menu", "ScaleTime(3,false)", 3f)]
    [InlineData("menu", "ScaleTime(3,true)", 3f)]
    [InlineData("menu", "TogglePause(true,false)", 0f)]
    [InlineData("menu", "TogglePause(false,true)", 0f)]
    [InlineData("menu", "TogglePauseMenu(true)", 0f)]
    [InlineData("menu", "TogglePauseMenu(false)", 2f)]
    [InlineData("menu+locked", "TogglePauseMenu(false)", 0f)]
    [InlineData("locked", "ScaleTime(3,false)", 2f)]
    [InlineData("locked", "ScaleTime(3,true)", 3f)]
    [InlineData("locked", "TogglePause(true,false)", 2f)]
    [InlineData("locked", "TogglePause(true,true)", 0f)]
    [InlineData("locked", "TogglePauseMenu(true)", 0f)]
    [InlineData("none", "ScaleTime(3,false)", 3f)]
    [InlineData("none", "TogglePause(true,false)", 0f)]
    [InlineData("none", "TogglePause(null,false)", 0f)]
    [InlineData("none", "TogglePauseMenu(true)", 0f)]
    [InlineData("none", "TogglePauseMenu(false)", 2f)]
    public void PauseMenuPauseLockAndForceTakePrecedenceAsTabled(string setup, string request, float expected)
    {
        using var fx = new GameFixture();
        var clock = MakeClock(fx);
        // Set before the lock comes in, since the lock would refuse this unforced change; 2 is
        // also the scale a later resume returns to.
        clock.ScaleTime(2, false);
        if (setup.Contains("menu")) clock.TogglePauseMenu(true);
        // In the combined row the menu pauses first and the lock then holds that pause: closing
        // the menu leaves 0, where the same request without the lock returns to 2.
        if (setup.Contains("locked")) clock.PauseLocked = true;

        switch (request)
        {
            case "ScaleTime(3,false)": clock.ScaleTime(3, false); break;
            case "ScaleTime(3,true)": clock.ScaleTime(3, true); break;
            case "TogglePause(true,false)": clock.TogglePause(true, false); break;
            case "TogglePause(true,true)": clock.TogglePause(true, true); break;
            case "TogglePause(false,true)": clock.TogglePause(false, true); break;
            case "TogglePause(null,false)": clock.TogglePause(null, false); break;
            case "TogglePauseMenu(true)": clock.TogglePauseMenu(true); break;
            case "TogglePauseMenu(false)": clock.TogglePauseMenu(false); break;
            // A mistyped request fails its row instead of letting it run without any call.
            default: throw new ArgumentException(request);
        }
        Assert.Equal(expected, clock.TimeScale);
        // IsPaused has to agree with a scale of zero, whichever request led there.
        Assert.Equal(expected == 0f, clock.IsPaused);
    }

    [Fact]
    public void ScaleNoticesAndLastPositiveScale()
    {
        using var fx = new GameFixture();
        var clock = MakeClock(fx);
        var calls = new List<string>();
        var r = new Recorder("r", calls);
        clock.Register((IGameTimeScaledReceiver)r);
        Assert.Equal(new[] { "r@1" }, calls);       // told at once, also at scale 1

        clock.ScaleTime(1, false);                   // same value: no notice
        Assert.Single(calls);
        clock.ScaleTime(2, false);
        clock.TogglePause();                         // toggle to 0...
        clock.TogglePause();                         // ...and back to the last positive scale
        Assert.Equal(new[] { "r@1", "r@2", "r@0", "r@2" }, calls);

        clock.TogglePause(true);
        calls.Clear();
        clock.TogglePauseMenu(true);                 // already paused: no notice
        Assert.Empty(calls);
        clock.TogglePauseMenu(false);                // resumes even though the game was paused before
        Assert.Equal(new[] { "r@2" }, calls);
    }

    [Fact]
    public void UpdatesGetTheScaledFrameTimeOnlyWhileRunning()
    {
        using var fx = new GameFixture();
        fx.Host.FrameSeconds = 0.1f;
        var clock = MakeClock(fx);
        var calls = new List<string>();
        var a = new Recorder("a", calls);
        clock.Register((IGameUpdateReceiver)a);
        clock.Register((IGameUpdateReceiver)a);      // twice: called twice
        clock.ScaleTime(2, false);
        fx.Step();
        // Frames of 0.1 s at scale 2 give 0.2, reported once per registration.
        Assert.Equal(new[] { "a:0.2", "a:0.2" }, calls);

        // Takes off one of the two registrations, so a single call per frame is left once the
        // clock runs again.
        clock.Unregister((IGameUpdateReceiver)a);
        clock.TogglePause(true);
        calls.Clear();
        fx.Step(3);
        Assert.Empty(calls);
        clock.TogglePause(false);
        fx.Step();
        Assert.Equal(new[] { "a:0.2" }, calls);
    }

    [Fact]
    public void ReceiversThatComeAndGoDuringAPassMissNothing()
    {
        using var fx = new GameFixture();
        fx.Host.FrameSeconds = 0.1f;
        var clock = MakeClock(fx);
        var calls = new List<string>();
        var x = new Recorder("x", calls);
        var self = new Recorder("self", calls);
        var earlier = new Recorder("earlier", calls);
        var next = new Recorder("next", calls);
        var later = new Recorder("later", calls);
        var added = new Recorder("added", calls);
        var scaler = new Recorder("scaler", calls);
        var last = new Recorder("last", calls);

        self.OnUpdate = () => clock.Unregister((IGameUpdateReceiver)self);        // removes itself
        earlier.OnUpdate = () => clock.Unregister((IGameUpdateReceiver)x);       // removes one before it
        next.OnUpdate = () =>
        {
            clock.Unregister((IGameUpdateReceiver)later);                          // one after it: not called
            clock.Register((IGameUpdateReceiver)added);                            // appended: called in this pass
        };
        scaler.OnUpdate = () => clock.ScaleTime(3, false);                         // same value for everyone this frame
        // The order of this array is the call order, and it decides whether a removal hits a
        // receiver before or after the one running.
        foreach (var r in new[] { x, self, earlier, next, later, scaler, last }) clock.Register((IGameUpdateReceiver)r);

        fx.Step();
        // x has run before earlier removes it, and self before it removes itself, so both are
        // listed; later is taken out before its turn. The scale of 3 set by scaler does not reach
        // last and added, which still get 0.1.
        Assert.Equal(new[] { "x:0.1", "self:0.1", "earlier:0.1", "next:0.1", "scaler:0.1", "last:0.1", "added:0.1" }, calls);

        calls.Clear();
        scaler.OnUpdate = null;
        // Left in place, this would register added a second time. The action of earlier stays and
        // unregisters x again, which must change nothing as x is already gone.
        next.OnUpdate = null;
        fx.Step();
        // The scale set in the previous frame now applies: 0.1 times 3.
        Assert.Equal(new[] { "earlier:0.3", "next:0.3", "scaler:0.3", "last:0.3", "added:0.3" }, calls);
    }

    [Fact]
    public void ScaleReceiversRemovedDuringANoticeSkipNobody()
    {
        using var fx = new GameFixture();
        var clock = MakeClock(fx);
        var calls = new List<string>();
        var a = new Recorder("a", calls);
        var b = new Recorder("b", calls);
        var c = new Recorder("c", calls);
        clock.Register((IGameTimeScaledReceiver)a);
        clock.Register((IGameTimeScaledReceiver)b);
        clock.Register((IGameTimeScaledReceiver)c);
        // Set only after registering, because Register calls the receiver at once and would have
        // run this removal too early.
        a.OnUpdate = () => clock.Unregister((IGameTimeScaledReceiver)a);
        calls.Clear();
        clock.ScaleTime(2, false);
        // When a leaves during its own notice, a plain index loop would jump over b; b and c must
        // still be told.
        Assert.Equal(new[] { "a@2", "b@2", "c@2" }, calls);
    }

    [Fact]
    public void SessionTimeIsReportedOnceAfterTheConfiguredRealTimeEvenWhilePaused()
    {
        using var fx = new GameFixture();
        fx.Host.FrameSeconds = 0.25f;
        // At 0.25 s a frame, four frames reach this limit exactly and a fifth passes it.
        B.Sdk.SessionTimeValue = 1f;
        var clock = MakeClock(fx);
        // Stops game time, so the report below can only depend on real time.
        clock.TogglePause(true);
        var before = SdkController.StatGet(B.Sdk.SessionTime);
        fx.Step(4);                                   // exactly 1 s since the clock started: not yet (strictly greater)
        Assert.Equal(before, SdkController.StatGet(B.Sdk.SessionTime));
        // Another 5 s go by, yet the statistic rises by one only: the report is not repeated.
        fx.Step(20);
        Assert.Equal(before + 1, SdkController.StatGet(B.Sdk.SessionTime));
    }

    /// <summary>
    /// Writes down the frame in which the wait ended; as long as the list is empty, the coroutine
    /// is still waiting.
    /// </summary>
    static IEnumerator Waiter(GameTimeController clock, float seconds, List<long> ends)
    {
        yield return clock.WaitForSeconds(seconds);
        ends.Add(Engine.Time.FrameCount);
    }

    [Theory]
    [InlineData(0f, 1f, 0L)]      // ends at its first step, inside the start call
    [InlineData(1f, 2f, 5L)]      // 0.1 s frames at scale 2: 0.2 game seconds a frame
    [InlineData(1f, 1f, 10L)]
    [InlineData(1f, 0f, -1L)]     // paused: never ends
    public void GameTimeWaitsCountScaledTime(float seconds, float scale, long framesToEnd)
    {
        using var fx = new GameFixture();
        fx.Host.FrameSeconds = 0.1f;
        var clock = MakeClock(fx);
        clock.ScaleTime(scale, true);
        var ends = new List<long>();
        // Read before the launch, since a wait of 0 ends inside the launch call and must give a
        // difference of 0.
        var start = Engine.Time.FrameCount;
        CoroutineHelper.LaunchCoroutine(Waiter(clock, seconds, ends));
        // Thirty frames outlast the longest finite wait of ten, so an empty list afterwards means
        // that the wait is held by the pause.
        fx.Step(30);
        if (framesToEnd < 0) Assert.Empty(ends);
        else Assert.Equal(start + framesToEnd, Assert.Single(ends));
    }

    // Many receivers, some added twice, coming and going inside and outside passes: each pass reaches exactly the ones
    // that a plain list (remove the first match, append new ones) holds at that moment, in its order.
    [Fact]
    public void ReceiversKeepTheirOrderThroughManyRemovals()
    {
        // The fixed seed makes a failing round repeatable.
        var rng = new Random(7);
        var list = new ReceiverList<object>();
        // Defines the expected content: List.Remove takes the first match and does nothing when
        // there is none.
        var model = new List<object>();
        var pool = Enumerable.Range(0, 120).Select(i => (object)("r" + i)).ToArray();
        for (var round = 0; round < 200; round++)
        {
            for (var k = rng.Next(8); k > 0; k--)
            {
                // Drawn with replacement, so the same receiver can be in the list several times.
                var r = pool[rng.Next(pool.Length)];
                list.Add(r);
                model.Add(r);
            }
            for (var k = rng.Next(10); k > 0; k--)
            {
                var r = pool[rng.Next(pool.Length)];
                list.Remove(r);
                model.Remove(r);
            }
            Assert.Equal(model, list.Items);
            Assert.Equal(model.Count, list.Count);

            // A pass whose receivers remove others (before and after them) and themselves.
            var seen = new List<object>();
            // Index in the model of the receiver that the pass should call next.
            var position = 0;
            list.ForEach<int>((r, _) =>
            {
                seen.Add(r);
                Assert.Same(model[position], r);
                if (rng.Next(4) == 0)
                {
                    // The model still holds the receiver being called, so Next gets at least 1
                    // here.
                    var other = model[rng.Next(model.Count)];
                    // With duplicates the first match may lie before the copy that was drawn; this
                    // index is the one removed, so it decides the shift.
                    var at = model.IndexOf(other);
                    list.Remove(other);
                    model.RemoveAt(at);
                    // A removal at or before the current place moves the rest down by one. At
                    // position 3, removing index 1 gives 2, and the increment below brings it back
                    // to 3, where the former item 4 now is.
                    if (at <= position) position--;
                }
                position++;
            }, 0);
            Assert.Equal(model, list.Items);
        }
    }
}
