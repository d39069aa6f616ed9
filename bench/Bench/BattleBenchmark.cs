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
/// off, how many frames had no death and no pick-up and what those allocated on average (no_event_frames,
/// no_event_alloc): a death makes a loot pile and a pick-up adds parts to the inventory, new objects of the game that
/// the rest of the fight does not make. Each size is fought once untimed first; the random source is seeded, so every
/// run replays the same fight.
/// </summary>
public sealed class BattleBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;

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
                var quiet = RunSize(n, quietFrames: 60, frames: 180, log: null);
                yield return new BenchResult(n, logged.ms, logged.alloc, new Dictionary<string, string>
                {
                    ["units"] = (2 * n).ToString(CultureInfo.InvariantCulture),
                    ["log_off_ms"] = quiet.ms.ToString("0.####", CultureInfo.InvariantCulture),
                    ["log_off_alloc"] = quiet.alloc.ToString(CultureInfo.InvariantCulture),
                    ["log_lines_per_frame"] = logged.lines.ToString("0.#", CultureInfo.InvariantCulture),
                    ["alive_after"] = logged.alive.ToString(CultureInfo.InvariantCulture),
                    // Log off, frames without a death or a pick-up: their allocation is what the fight itself makes.
                    ["no_event_frames"] = quiet.eventFree.ToString(CultureInfo.InvariantCulture),
                    ["no_event_alloc"] = quiet.eventFreeAlloc.ToString(CultureInfo.InvariantCulture),
                });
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

    static (double ms, long alloc, double lines, int alive, long eventFree, long eventFreeAlloc) RunSize(int n, int quietFrames, int frames, string? log)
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
        SceneManager.LoadScene(1);
        World.Step(Frame);
        var session = SessionEntity.Current ?? throw new InvalidOperationException("the game scene built no run");

        // Two blocks a few units apart, at the density of a crowded fight.
        var spacing = 1.2f;
        var gap = 6f;
        BattleDemo.Populate(session, n, n, new Vector2(-gap * 0.5f, 0), new Vector2(gap * 0.5f, 0), spacing);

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
        const int batch = 10;
        var times = new List<double>();
        var allocs = new List<long>();
        // Frames in which nobody died and nothing was picked up: what the fight allocates apart from the new objects
        // that deaths (loot piles) and pick-ups (parts for the inventory) bring.
        long eventFree = 0, eventFreeBytes = 0;
        var inventory = session.Player.Inventory;
        int Units() => session.Player.Army.Units.Count + session.Map.WalkingEnemies.Count;
        int Parts() => inventory.AvailableParts.Count + inventory.StashParts.Count;
        int Objects() => session.Map.MapObjects.Count;
        for (var done = 0; done < frames; done += batch)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < batch; i++)
            {
                int units = Units(), parts = Parts(), objects = Objects();
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                World.Step(Frame);
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
                if (units != Units() || parts != Parts() || objects != Objects()) continue;
                eventFree++;
                eventFreeBytes += frameBytes;
            }
            sw.Stop();
            allocs.Add((GC.GetAllocatedBytesForCurrentThread() - before) / batch);
            times.Add(sw.Elapsed.TotalMilliseconds / batch);
        }
        EngineLog.OnLine -= Count;
        EngineLog.MinLevel = LogLevel.Warning;
        EngineLog.CloseFile();
        times.Sort();
        allocs.Sort();
        var alive = session.Player.Army.Units.Count + session.Map.WalkingEnemies.Count;
        return (times[times.Count / 2], allocs[allocs.Count / 2], (double)lines / frames, alive, eventFree, eventFree > 0 ? eventFreeBytes / eventFree : 0);
    }
}
