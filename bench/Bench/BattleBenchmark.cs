using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.Scenes;
using Game;

namespace Bench;

/// <summary>
/// A headless battle of n allies against n enemies in the game scene: abilities, attack colliders and their trackers,
/// enemy touch damage, regeneration, AIs and physics, stepped at 60 frames per game second with the information log
/// written to a file. Reports milliseconds and allocated bytes per frame over the opening of the fight (median of
/// batches), the same with the log level at warnings (log_off_ms, log_off_alloc), the units still standing, and, log
/// off, how many frames of the opening made nothing and what those allocated on average (no_event_frames,
/// no_event_alloc): a death makes a loot pile, a pick-up adds parts to the inventory, and sounds, effects and fog tiles
/// are new objects too, made by the events of the fight rather than by its frames. The log-off fight then runs on until
/// it has settled (steady_from frames in) and reports, over the next frames, milliseconds per frame, the median and mean
/// bytes per frame, the frames that allocated nothing, all that the frames which made nothing allocated together, and
/// the units standing (steady_ms, steady_alloc, steady_alloc_mean, steady_zero_frames, steady_no_event_bytes,
/// steady_alive). Each size is fought once untimed first; the random source is seeded, so every run replays the same
/// fight.
/// </summary>
public sealed class BattleBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;
    // Frames of the fight after which every size measured here has settled: the enemy block is beaten and the allies
    // stand on the map, fighting what the spawners send.
    const int SteadyFrom = 2400;
    const int SteadyFrames = 300;

    public string Name => "battle";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var sizes = quick ? new[] { 50, 200 } : new[] { 50, 200, 800, 3200 };
        if (Environment.GetEnvironmentVariable("BATTLE_N") is { } only) sizes = new[] { int.Parse(only, CultureInfo.InvariantCulture) };
        var dir = Path.Combine(Path.GetTempPath(), "bench-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Override(dir);
        GameSetup.Initialize();
        try
        {
            RunSize(200, quietFrames: 120, frames: 60, log: Path.Combine(dir, "warmup.txt"));
            foreach (var n in sizes)
            {
                // A first fight of each size runs slower throughout (fresh memory for the larger heap): it is not timed.
                RunSize(n, quietFrames: 60, frames: 60, log: null);
                var logged = RunSize(n, quietFrames: 60, frames: 180, log: Path.Combine(dir, "log.txt"));
                var quiet = RunSize(n, quietFrames: 60, frames: 180, log: null, steady: !quick);
                var extra = new Dictionary<string, string>
                {
                    ["units"] = (2 * n).ToString(CultureInfo.InvariantCulture),
                    ["log_off_ms"] = quiet.ms.ToString("0.####", CultureInfo.InvariantCulture),
                    ["log_off_alloc"] = quiet.alloc.ToString(CultureInfo.InvariantCulture),
                    ["log_lines_per_frame"] = logged.lines.ToString("0.#", CultureInfo.InvariantCulture),
                    ["alive_after"] = logged.alive.ToString(CultureInfo.InvariantCulture),
                    // Log off, frames that made nothing: their allocation is what the fight itself makes.
                    ["no_event_frames"] = quiet.eventFree.ToString(CultureInfo.InvariantCulture),
                    ["no_event_alloc"] = quiet.eventFreeAlloc.ToString(CultureInfo.InvariantCulture),
                };
                if (!quick)
                {
                    extra["steady_from"] = SteadyFrom.ToString(CultureInfo.InvariantCulture);
                    extra["steady_ms"] = quiet.steady.Ms.ToString("0.####", CultureInfo.InvariantCulture);
                    extra["steady_alloc"] = quiet.steady.Alloc.ToString(CultureInfo.InvariantCulture);
                    extra["steady_alloc_mean"] = quiet.steady.AllocMean.ToString(CultureInfo.InvariantCulture);
                    extra["steady_zero_frames"] = quiet.steady.ZeroFrames.ToString(CultureInfo.InvariantCulture);
                    extra["steady_no_event_bytes"] = quiet.steady.NoEventBytes.ToString(CultureInfo.InvariantCulture);
                    extra["steady_alive"] = quiet.steady.Alive.ToString(CultureInfo.InvariantCulture);
                }
                yield return new BenchResult(n, logged.ms, logged.alloc, extra);
            }
        }
        finally
        {
            EngineLog.CloseFile();
            EngineLog.MinLevel = LogLevel.Info;
            World.Reset();
            DataFolder.Override(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static (double ms, long alloc, double lines, int alive, long eventFree, long eventFreeAlloc, Steady steady)
        RunSize(int n, int quietFrames, int frames, string? log, bool steady = false)
    {
        World.Reset();
        // The same fight every run, so that two runs differ only by the machine.
        SharedRandom.Seed(1);
        AssetDatabase.ClearCache();
        B.ResetForTests();
        CoroutineHelper.ResetForTests();
        ProfileEntity.ResetForTests();
        global::Saves.Saver.ResetForTests();
        SessionEntity.Current = null;
        EngineLog.CloseFile();
        EngineLog.MinLevel = LogLevel.Warning;
        B.File.SaveOtherThread = false;
        B.Debug.TurnOffTutorial = true;   // the opening tutorial would pause the fight behind its welcome
        SceneManager.LoadScene(1);
        World.Step(Frame);
        var session = SessionEntity.Current ?? throw new InvalidOperationException("the game scene built no run");

        // Two blocks a few units apart, at the density of a crowded fight.
        var spacing = 1.2f;
        var gap = 6f;
        BattleDemo.Populate(session, n, n, new Vector2(-gap * 0.5f, 0), new Vector2(gap * 0.5f, 0), spacing, rangedThird: true);

        for (var i = 0; i < quietFrames; i++) World.Step(Frame);
        // The set-up's garbage is collected before the fight is timed, so the figures are the battle's own. The last
        // collection compacts: the fight's objects then lie packed in the order they were made, whatever the fights
        // before it in this run left behind.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

        long lines = 0;
        void Count(LogLevel level, string text) => lines++;
        if (log != null)
        {
            EngineLog.OpenFile(log);
            EngineLog.MinLevel = LogLevel.Info;
            EngineLog.OnLine += Count;
        }
        // Frames in which nobody died, nothing was picked up and no object was made: what the fight allocates apart
        // from the new objects its events bring.
        long eventFree = 0, eventFreeBytes = 0;
        var inventory = session.Player.Inventory;
        int Units() => session.Player.Army.Units.Count + session.Map.WalkingEnemies.Count;
        int Parts() => inventory.AvailableParts.Count + inventory.StashParts.Count;
        int Objects() => session.Map.MapObjects.Count;
        // One frame and what it allocated; whether it made nothing: nobody died, nothing was picked up, no object was made.
        bool StepMadeNothing(out long bytes)
        {
            int units = Units(), parts = Parts(), objects = Objects(), made = SceneObject.CreatedCount;
            var start = GC.GetAllocatedBytesForCurrentThread();
            World.Step(Frame);
            bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            return units == Units() && parts == Parts() && objects == Objects() && made == SceneObject.CreatedCount;
        }
        var (ms, alloc) = Measure(frames, () =>
        {
            if (!StepMadeNothing(out var bytes)) return;
            eventFree++;
            eventFreeBytes += bytes;
        });
        EngineLog.OnLine -= Count;
        EngineLog.MinLevel = LogLevel.Warning;
        EngineLog.CloseFile();
        var alive = Units();
        var settled = default(Steady);
        if (steady)
        {
            for (var i = quietFrames + frames; i < SteadyFrom; i++) World.Step(Frame);
            // Per frame, not per batch: a batch of frames that made nothing is rare where one frame in ten makes a
            // fog tile or a sound, and the figure is about the frames themselves.
            var bytes = new List<long>(SteadyFrames);
            long quietBytes = 0;
            var (steadyMs, _) = Measure(SteadyFrames, () =>
            {
                var madeNothing = StepMadeNothing(out var frameBytes);
                bytes.Add(frameBytes);
                if (madeNothing) quietBytes += frameBytes;
            });
            var total = bytes.Sum();
            var zero = bytes.Count(b => b == 0);
            bytes.Sort();
            settled = new Steady(steadyMs, bytes[bytes.Count / 2], total / bytes.Count, zero, quietBytes, Units());
        }
        return (ms, alloc, (double)lines / frames, alive, eventFree, eventFree > 0 ? eventFreeBytes / eventFree : 0, settled);
    }

    /// <summary>The settled fight: median milliseconds per frame (of batches), median and mean bytes per frame, the frames
    /// that allocated nothing, all that the frames which made nothing allocated together, and the units standing.</summary>
    readonly record struct Steady(double Ms, long Alloc, long AllocMean, int ZeroFrames, long NoEventBytes, int Alive);

    // Median milliseconds and allocated bytes per frame over batches of ten frames.
    static (double ms, long alloc) Measure(int frames, Action step)
    {
        const int batch = 10;
        var times = new List<double>();
        var allocs = new List<long>();
        for (var done = 0; done < frames; done += batch)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // A timestamp, not a stopwatch object: the bench must not count allocations of its own.
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < batch; i++) step();
            var elapsed = Stopwatch.GetElapsedTime(start);
            allocs.Add((GC.GetAllocatedBytesForCurrentThread() - before) / batch);
            times.Add(elapsed.TotalMilliseconds / batch);
        }
        times.Sort();
        allocs.Sort();
        return (times[times.Count / 2], allocs[allocs.Count / 2]);
    }
}
