/*
 * Specifies how coroutine-style routines are scheduled: at which point of a frame each kind of
 * wait resumes, how routines stop, when handles may be reused, and that passes keep start order. A
 * routine runs its first step inside the start call, and later steps happen as the fixture steps
 * frames. The tests record frame numbers, phases or names in a log and compare it with the
 * expected sequence. Routines belong to a component and end with its object, or run on the world's
 * global host.
 */
using System.Collections;
using Engine.Routines;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>Tells which phase of the frame is running: s (before any frame or inside a call), f, u, l.</summary>
    public sealed class PhaseProbe : Component
    {
        /// <summary>
        /// Holds the last callback that ran, so a routine reading it learns which part of the frame
        /// it was resumed in. It is shared by all probes, and a test sets it back to s before
        /// starting its routine.
        /// </summary>
        public static string Phase = "s";
        protected internal override void OnFixedUpdate() => Phase = "f";
        protected internal override void OnUpdate() => Phase = "u";
        protected internal override void OnLateUpdate() => Phase = "l";
    }

    /// <summary>
    /// Ends at its first step without yielding.
    /// </summary>
    static IEnumerator Empty() { yield break; }

    /// <summary>
    /// Yields n times and ends at the step after the last yield, so it lasts n frames beyond the
    /// starting one.
    /// </summary>
    static IEnumerator Frames(int n) { for (var i = 0; i < n; i++) yield return null; }

    /// <summary>
    /// Each row has a description, a factory and the expected log, where 2u means resumed in frame
    /// 2 after the updates. The factories run inside the test, because some of them need the live
    /// world and clock. With 0.1 second frames, 0.25 seconds from frame 1 are passed at frame 4,
    /// after 0.3; with 0.05 second fixed steps, two fall in each frame.
    /// </summary>
    public static TheoryData<string, Func<Action<string>, IEnumerator>, string> Yields => new()
    {
        { "null: the next frame, after the updates", log => Steps(log, null, null), "1s 2u 3u" },
        { "end of frame: after late updates and drawing", log => Steps(log, WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance), "1s 2l 3l" },
        { "fixed step: each one, two in a frame here", log => Steps(log, WaitForFixedStep.Instance, WaitForFixedStep.Instance, WaitForFixedStep.Instance), "1s 2f 2f 3f" },
        { "real seconds: when the stepped clock passes them", log => Steps(log, new WaitForRealSeconds(0.25f)), "1s 4u" },
        { "real seconds exactly on a frame boundary", log => Steps(log, new WaitForRealSeconds(0.3f)), "1s 4u" },
        { "zero real seconds: no frame", log => Steps(log, new WaitForRealSeconds(0)), "1s 1s" },
        { "nested routine ending at its first step: no frame", log => Steps(log, Empty()), "1s 1s" },
        { "nested routine: its first step at once, the parent goes on when it ends", log => Steps(log, Frames(2)), "1s 3u" },
        { "custom wait: polled at the yield, then once per frame", log => Steps(log, new WaitUntil(() => Time.FrameCount >= 2)), "1s 2u" },
        { "custom wait already over: no frame", log => Steps(log, new WaitUntil(() => true)), "1s 1s" },
        { "another routine's handle: resumes when it ends", log => Steps(log, World.Routines.Start(Frames(3))), "1s 4u" },
    };

    /// <summary>
    /// Logs once at the start and once after each yield, so n waits give n + 1 entries. The text
    /// passed is ignored by the test's callback, which writes frame and phase itself.
    /// </summary>
    static IEnumerator Steps(Action<string> log, params object?[] yields)
    {
        log("");
        foreach (var y in yields)
        {
            yield return y;
            log("");
        }
    }

    [Theory]
    [MemberData(nameof(Yields))]
    public void YieldsResumeAtTheirPointOfTheSteppedFrame(string kind, Func<Action<string>, IEnumerator> make, string expected)
    {
        using var f = new EngineFixture(frameSeconds: 0.1f);
        Time.FixedDeltaTime = 0.05f;
        var probe = SceneObject.Create("Probe").AddComponent<PhaseProbe>();
        var owner = SceneObject.Create("Owner").AddComponent<PhaseProbe>();
        f.Step();                                                             // the probes have started: phases are known
        PhaseProbe.Phase = "s";
        var log = new List<string>();
        // The factory gets a callback that stamps frame and phase at the moment of the call, so
        // the log shows when each step really ran.
        var handle = owner.StartRoutine(make(_ => log.Add(Time.FrameCount + PhaseProbe.Phase)));
        Assert.Equal("1s", log[0]);                                           // the first step ran inside the call
        f.Step(5);
        Assert.Equal(expected, string.Join(" ", log));
        Assert.True(handle.IsDone);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void RoutinesStopByHandleByOwnerAndWithTheirObject()
    {
        using var f = new EngineFixture();
        var o = SceneObject.Create("O");
        var c = o.AddComponent<PhaseProbe>();
        var completed = new List<string>();
        // Starts a routine too long to end by itself here, so a name in the completed list means
        // that it was stopped.
        Routine Run(string name, Component owner)
        {
            var r = owner.StartRoutine(Frames(1000));
            r.Completed += _ => completed.Add(name);
            return r;
        }

        var byHandle = Run("handle", c);
        byHandle.Stop();
        byHandle.Stop();                                                      // an ended handle is ignored
        c.StopRoutine(null);                                                  // so is an empty one
        Assert.True(byHandle.IsDone);

        var kept = Run("disabled component", c);
        c.Enabled = false;                                                    // disabling the component does not stop it
        f.Step();
        Assert.True(kept.IsRunning);
        c.Enabled = true;

        Run("deactivated", c);
        o.SetActive(false);                                                   // deactivation stops both
        o.SetActive(true);
        // Each name appears once, so the second stop raised no further completion, and the two
        // routines ended by deactivation complete in start order.
        Assert.Equal(new[] { "handle", "disabled component", "deactivated" }, completed);

        var onDestroyed = Run("destroyed", c);
        var stepsAfterDestroy = 0;
        var counter = c.StartRoutine(CountSteps(() => stepsAfterDestroy++));
        SceneObject.Destroy(o);
        // The counter already took its first step inside the start call, so it is cleared to count
        // only steps after the destruction.
        stepsAfterDestroy = 0;
        f.Step();
        Assert.Equal(0, stepsAfterDestroy);                                   // a dying owner takes no more steps
        Assert.True(onDestroyed.IsDone && counter.IsDone);
        Assert.Equal(new[] { "handle", "disabled component", "deactivated", "destroyed" }, completed);
    }

    /// <summary>
    /// Never ends by itself: one step inside the start call, then one per frame.
    /// </summary>
    static IEnumerator CountSteps(Action step) { while (true) { step(); yield return null; } }

    // A reused handle must carry nothing of its last run (listeners, waits), and a handle the scheduler still holds or
    // that still runs is never taken over.
    [Fact]
    public void AReusedHandleRunsTheNextRoutineWithNothingOfTheLastRun()
    {
        using var f = new EngineFixture();
        var c = SceneObject.Create("O").AddComponent<PhaseProbe>();
        var completed = new List<string>();
        // The second argument offers an old handle for reuse; null asks for a new one.
        var first = c.StartRoutine(Frames(1), null);
        first.Completed += _ => completed.Add("first");
        var waiter = c.StartRoutine(Steps(_ => { }, first, null));          // waits on the first run's handle
        // In frame 1 the first routine ends and the waiter goes on to its plain yield; in frame 2
        // the waiter ends as well. After that nothing holds the first handle.
        f.Step(2);
        Assert.True(first.IsDone && waiter.IsDone && Component.CanReuse(first));

        var running = c.StartRoutine(Frames(5));
        // The offered handle is still running, so a new one is returned and the running routine
        // goes on undisturbed.
        Assert.NotSame(running, c.StartRoutine(Frames(1), running));
        Assert.True(running.IsRunning);

        var steps = 0;
        var second = c.StartRoutine(CountSteps(() => steps++), first);
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        second.Completed += _ => completed.Add("second");
        f.Step();
        // One step in the start call and one in the frame: the reused handle did not inherit an
        // old wait that would delay it.
        Assert.Equal(2, steps);
        second.Stop();
        Assert.False(Component.CanReuse(second));                            // still in the list until the next pass
        Assert.NotSame(second, c.StartRoutine(Frames(1), second));
        // Had the first run's listener survived the reuse, stopping the second run would have
        // added another "first".
        Assert.Equal(new[] { "first", "second" }, completed);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void AFailingStepEndsOnlyThatRoutine()
    {
        using var f = new EngineFixture();
        var c = SceneObject.Create("O").AddComponent<PhaseProbe>();
        var healthy = c.StartRoutine(Frames(3));
        // Its exception comes in frame 1, while the healthy routine still needs frames 2 and 3 to
        // finish. The error is logged and does not escape from the frame step.
        var failing = c.StartRoutine(Throws());
        f.Step(4);
        Assert.True(failing.IsDone && healthy.IsDone);
        Assert.Contains(f.Errors, e => e.Contains("boom"));
        Assert.True(c.StartRoutine(Frames(1)).IsRunning);                     // the owner can still run routines
    }

    static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void GlobalHostSurvivesScenesAndStopsSilently()
    {
        using var f = new EngineFixture();
        var steps = 0;
        var completed = 0;
        // Started on the global host without an owning component, so unloading a scene does not
        // end it.
        var r = World.Routines.Start(CountSteps(() => steps++));
        r.Completed += _ => completed++;
        SceneObject.Create("Anything");
        Engine.Scenes.SceneManager.UnloadSceneAsync(World.Scenes[0]);
        f.Step(3);
        // One step in the start call plus three frames.
        Assert.Equal(4, steps);
        // Stops the routines the predicate selects, here just this one.
        World.Routines.StopAllSilently(x => x == r);
        f.Step();
        Assert.Equal(4, steps);
        Assert.Equal(0, completed);                                           // a silent stop raises no completion
    }

    [Fact]
    public void TimedCallRunsOnceAfterItsSecondsAndIsDroppedWithItsObject()
    {
        using var f = new EngineFixture(frameSeconds: 0.01f);
        var o = SceneObject.Create("O");
        var c = o.AddComponent<PhaseProbe>();
        var calls = new List<long>();
        c.InvokeAfter(0.02f, () => calls.Add(Time.FrameCount));
        // Frame numbers are logged negated here to tell this call from the component's. A delay of
        // zero still waits for frame 1 and does not run inside the call.
        World.Routines.InvokeAfter(0, () => calls.Add(-Time.FrameCount));
        // Would be due in frame 2, since 0.015 seconds is more than one 0.01 second frame, but it
        // is stopped after frame 1.
        var dropped = c.InvokeAfter(0.015f, () => calls.Add(999));
        f.Step();
        Assert.Equal(new long[] { -1 }, calls);
        dropped.Stop();
        f.Step(3);
        Assert.Equal(new long[] { -1, 2 }, calls);

        // Deactivating the object before the time is up drops the call, so 1000 never reaches the
        // list.
        c.InvokeAfter(0.01f, () => calls.Add(1000));
        o.SetActive(false);
        f.Step(3);
        Assert.Equal(new long[] { -1, 2 }, calls);
    }

    /// <summary>
    /// A timed wait that serves as its own clock, so its time runs at the shared rate. The rate is
    /// static and keeps its value between tests, so each test that uses it sets it first.
    /// </summary>
    sealed class HalfSpeedWait : ScaledWait, ITimeScale
    {
        public static float Rate = 0.5f;
        public float TimeScale => Rate;
        protected override ITimeScale? Clock => this;
        /// <summary>
        /// Arms the same object again and returns it, so a routine can yield one instance
        /// repeatedly.
        /// </summary>
        public HalfSpeedWait Restart(float seconds) { Arm(seconds); return this; }
    }

    /// <summary>
    /// Logs name and frame at each step and goes through the given waits in turn without end. It
    /// needs at least one wait, because the index is taken modulo their number.
    /// </summary>
    static IEnumerator Cycle(string name, List<string> log, params object?[] yields)
    {
        for (var i = 0; ; i++)
        {
            log.Add(name + Time.FrameCount);
            yield return yields[i % yields.Length];
        }
    }

    // Every pass resumes its routines in start order, whatever each waited for before, and a routine stopped or started
    // during a pass is not resumed by it.
    [Fact]
    public void PassesKeepStartOrderAcrossWaitKindsAndChangesDuringAPass()
    {
        using var f = new EngineFixture(frameSeconds: 0.1f);
        Time.FixedDeltaTime = 0.1f;
        var log = new List<string>();
        var owner = SceneObject.Create("O").AddComponent<PhaseProbe>();
        var scaled = new HalfSpeedWait();
        HalfSpeedWait.Rate = 0.5f;
        // Declared ahead of the routines because the local function below stops one and assigns
        // the other.
        Routine? late = null, started = null;
        owner.StartRoutine(Cycle("a", log, null, WaitForFixedStep.Instance));
        owner.StartRoutine(Scaled());                                          // 0.05 a frame: every second frame
        owner.StartRoutine(StopAndStart());
        late = owner.StartRoutine(Cycle("d", log, WaitForFixedStep.Instance, null));
        Assert.Equal(new[] { "a0", "b0", "c0", "d0" }, log);

        IEnumerator Scaled()
        {
            while (true)
            {
                log.Add("b" + Time.FrameCount);
                yield return scaled.Restart(0.1f);
            }
        }

        IEnumerator StopAndStart()
        {
            log.Add("c" + Time.FrameCount);
            yield return null;
            log.Add("c" + Time.FrameCount);
            late!.Stop();                                                      // later in this pass: not resumed
            // The cast makes the null one element of the wait list; a bare null would be passed as
            // the list itself.
            started = owner.StartRoutine(Cycle("e", log, (object?)null));                   // runs its first step now, then next frame
        }

        log.Clear();
        // In frame 1 d waits for the fixed step and runs first. The frame pass then resumes a and
        // c, while b has only 0.05 of its 0.1 seconds; c stops d, whose next wait was for this
        // same pass, and starts e.
        f.Step();
        Assert.Equal(new[] { "d1", "a1", "c1", "e1" }, log);                   // fixed step first, then the frame pass
        log.Clear();
        // In frame 2 a resumes in the fixed pass, then b, now at 0.1 seconds, and e. In frame 3 a
        // is back in the frame pass, and b is halfway through its next wait.
        f.Step(2);
        Assert.Equal(new[] { "a2", "b2", "e2", "a3", "e3" }, log);
        Assert.True(late!.IsDone && started!.IsRunning);

        HalfSpeedWait.Rate = 0f;                                               // a held clock holds the wait
        log.Clear();
        f.Step(4);
        Assert.DoesNotContain(log, l => l.StartsWith('b'));
        Assert.True(scaled.IsRunning);
        Assert.Empty(f.Errors);
    }

    // Hundreds of routines waiting for every kind of thing, stopped and started at random, inside passes and between
    // frames (enough to make the scheduler close the holes the ended ones leave): each pass still resumes them in start
    // order, a stopped one never runs again, and the live ones keep running.
    [Fact]
    public void ManyRoutinesComingAndGoingKeepStartOrder()
    {
        using var f = new EngineFixture(frameSeconds: 0.05f);
        Time.FixedDeltaTime = 0.05f;                                           // one fixed step a frame
        var rng = new Random(11);
        var owner = SceneObject.Create("O").AddComponent<PhaseProbe>();
        // Frame, what the routine waited for ("start" for a first step), routine id (ids follow start order).
        var log = new List<(long frame, string waited, int id)>();
        // The index is the routine's id, so ascending ids mean start order, which the check below
        // depends on.
        var handles = new List<Routine>();
        var stopped = new HashSet<int>();
        // Maps a stopped routine to the length of the log at that moment; no entry of that routine
        // may come after it.
        var stoppedAt = new Dictionary<int, int>();

        (object? wait, string pass) RandomWait(HalfSpeedWait scaled) => rng.Next(5) switch
        {
            0 => (null, "frame"),
            1 => (WaitForFixedStep.Instance, "fixed"),
            2 => (WaitForEndOfFrame.Instance, "end"),
            3 => (scaled.Restart(0.025f * rng.Next(1, 5)), "frame"),
            // Polled from the next frame on, and over in every second one (one already over would go on at once).
            _ => Time.FrameCount % 2 == 1 ? (new WaitUntil(() => Time.FrameCount % 2 == 0), "custom") : (null, "frame"),
        };

        IEnumerator Body(int id)
        {
            // Each routine has its own wait object, since re-arming a shared one would disturb the
            // others waiting on it.
            var scaled = new HalfSpeedWait();
            var waited = "start";
            while (true)
            {
                // Records the wait that led to this step, not the one about to be chosen.
                log.Add((Time.FrameCount, waited, id));
                if (rng.Next(10) == 0) StopOne();
                if (rng.Next(12) == 0) StartOne();
                var (wait, pass) = RandomWait(scaled);
                waited = pass;
                yield return wait;
            }
        }

        void StartOne()
        {
            var id = handles.Count;
            // Reserves the id before starting, because the first step runs inside the start call
            // and may itself start or stop routines. The nested one then gets the next id, and the
            // null entry keeps this routine from being picked for stopping before its handle
            // exists.
            handles.Add(null!);
            handles[id] = owner.StartRoutine(Body(id));
        }

        void StopOne()
        {
            var live = Enumerable.Range(0, handles.Count).Where(k => handles[k] != null && !stopped.Contains(k)).ToList();
            if (live.Count == 0) return;
            var id = live[rng.Next(live.Count)];
            stopped.Add(id);
            // Noted before the stop. A routine that stops itself has already logged its current
            // step, so that entry does not count against it.
            stoppedAt[id] = log.Count;
            handles[id].Stop();
        }

        // Set again because another test leaves the shared rate at zero, which would hold the
        // scaled waits for ever.
        HalfSpeedWait.Rate = 0.5f;
        for (var i = 0; i < 300; i++) StartOne();
        for (var frame = 0; frame < 60; frame++)
        {
            for (var k = rng.Next(15); k > 0; k--) StopOne();
            for (var k = rng.Next(15); k > 0; k--) StartOne();
            var from = log.Count;
            f.Step();
            // Looks only at this frame's entries and leaves out first steps, which happen inside
            // start calls and not in a pass. Each kind of pass is checked by itself; a second
            // fixed step in the frame would make the ids start over and break the comparison.
            foreach (var pass in log.Skip(from).Where(e => e.waited != "start").GroupBy(e => e.waited))
            {
                var ids = pass.Select(e => e.id).ToList();
                for (var n = 1; n < ids.Count; n++)
                    Assert.True(ids[n] > ids[n - 1], $"frame {frame}, {pass.Key} pass: {ids[n]} after {ids[n - 1]}");
            }
        }

        foreach (var (id, at) in stoppedAt)
            Assert.DoesNotContain(log.Skip(at), e => e.id == id);
        // The longest wait is 0.1 s at half speed: four frames.
        var lastFrame = log[^1].frame;
        // The last six frames, longer than the longest wait: 0.1 seconds at half speed takes 0.2,
        // or four frames of 0.05.
        var recent = log.Where(e => e.frame > lastFrame - 6).Select(e => e.id).ToHashSet();
        // Keeps routines never stopped whose first step is more than ten frames old, so each has
        // had time to be resumed in the recent frames.
        var liveOld = Enumerable.Range(0, handles.Count).Where(k => !stopped.Contains(k) && log.First(e => e.id == k).frame < lastFrame - 10).ToList();
        Assert.NotEmpty(liveOld);
        Assert.All(liveOld, id => Assert.Contains(id, recent));
        // Only 300 were started at the outset, so this confirms that over 400 more came during the
        // run.
        Assert.True(handles.Count > 700);
        Assert.Empty(f.Errors);
    }
}
