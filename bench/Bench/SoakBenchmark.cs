using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.Scenes;
using Game;

namespace Bench;

/// <summary>
/// Thirty minutes of game time (three with --quick) of the game scene with the default content, headless, at 60 frames
/// per real second and the game clock at the fastest of the day panel's speed buttons (SOAK_SCALE sets another). Nobody
/// plays (the opening tutorial is off, as it waits for a first kit): the days
/// pass, the spawners wake and send their waves at the tower, and when a run ends a new one starts, so the figures cover
/// runs ending and beginning too. Reports, over the first and the last minute of frames, the median milliseconds and mean
/// bytes allocated per frame (start_ms, end_ms, start_alloc, end_alloc), the live scene objects and the managed memory
/// after a full collection at the start and the end (start_objects, end_objects, start_mem, end_mem), the runs played,
/// and the warning and error lines the game logged (warnings, errors), which should be zero. The random source is
/// seeded, so every soak replays the same game.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;
    /// <summary>The speed when the game scene has no speed buttons.</summary>
    const float DefaultTimeScale = 3f;
    const int WindowFrames = 3600;

    public string Name => "soak";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var chosen = Environment.GetEnvironmentVariable("SOAK_SCALE") is { } s ? float.Parse(s, CultureInfo.InvariantCulture) : 0f;
        var scale = chosen > 0 ? chosen : DefaultTimeScale;
        var gameSeconds = quick ? 180f : 1800f;
        var dir = Path.Combine(Path.GetTempPath(), "bench-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Override(dir);
        GameSetup.Initialize();
        int warnings = 0, errors = 0;
        var firstLines = new List<string>();
        void Count(LogLevel level, string text)
        {
            if (level == LogLevel.Warning) warnings++;
            else if (level == LogLevel.Error) errors++;
            else return;
            if (firstLines.Count < 5) firstLines.Add(text);
        }
        try
        {
            World.Reset();
            SharedRandom.Seed(1);
            AssetDatabase.ClearCache();
            B.ResetForTests();
            EngineLog.MinLevel = LogLevel.Warning;
            EngineLog.OnLine += Count;
            var runs = 0;
            var panels = new List<IWindowUI>();
            SessionEntity? last = null;
            // The player: takes every reward, confirms the game over, and presses Play in the room.
            void EnsureRun()
            {
                // On the way between the room and a run the loading curtain and the scene change take their frames.
                if (WindowManager.Live?.IsLoadingScreenUp == true) return;
                var scene = SceneManager.ActiveScene?.BuildIndex;
                if (scene == 1 && SessionEntity.Current is { GameTime: { } clock } live)
                {
                    if (!ReferenceEquals(live, last))
                    {
                        last = live;
                        runs++;
                        clock.ScaleTime(scale, force: true);
                    }
                    if (!clock.IsPaused) return;
                    if (WindowManager.GetOpenedWindow<GameOverWindow>() is { OkButton: { } ok }) { ok.Click(); return; }
                    panels.Clear();
                    foreach (var panel in World.FindAll(results: panels)) if (panel.CanClose) panel.DoBackClose();
                    return;
                }
                if (scene == 0 && WindowManager.GetOpenedWindow<RoomWindow>() is { PlayButton: { } play }) { play.Click(); return; }
                if (scene == null)
                {
                    B.File.SaveOtherThread = false;
                    SceneManager.LoadScene(1);
                }
            }

            B.File.SaveOtherThread = false;
            // Nobody plays: the opening tutorial would wait for the first kit on the table with the game paused.
            B.Debug.TurnOffTutorial = true;
            SceneManager.LoadScene(1);
            World.Step(Frame);
            if (chosen <= 0)
            {
                var buttons = World.FindAll<TimeScaleButton>(includeInactive: true);
                if (buttons.Count > 0) scale = buttons.Max(b => b.Scale);
            }
            var frames = (int)MathF.Ceiling(gameSeconds / (Frame * scale));
            var window = Math.Min(WindowFrames, frames / 4);
            EnsureRun();
            World.Step(Frame);
            EnsureRun();
            var start = Sample(window, EnsureRun);
            var (startObjects, startMem) = Census();
            var wall = Stopwatch.GetTimestamp();
            for (var i = 2 * window; i < frames - window; i++)
            {
                EnsureRun();
                World.Step(Frame);
            }
            var end = Sample(window, EnsureRun);
            var (endObjects, endMem) = Census();
            var seconds = Stopwatch.GetElapsedTime(wall).TotalSeconds;
            string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
            string I(long v) => v.ToString(CultureInfo.InvariantCulture);
            var extra = new Dictionary<string, string>
            {
                ["game_s"] = F(gameSeconds),
                ["scale"] = F(scale),
                ["start_ms"] = F(start.ms),
                ["end_ms"] = F(end.ms),
                ["start_alloc"] = I(start.alloc),
                ["end_alloc"] = I(end.alloc),
                ["start_objects"] = I(startObjects),
                ["end_objects"] = I(endObjects),
                ["start_mem"] = I(startMem),
                ["end_mem"] = I(endMem),
                ["runs"] = I(runs),
                ["warnings"] = I(warnings),
                ["errors"] = I(errors),
                ["middle_wall_s"] = F(seconds),
            };
            foreach (var line in firstLines) Console.Error.WriteLine("soak: " + line);
            yield return new BenchResult(frames, end.ms, end.alloc, extra);
        }
        finally
        {
            EngineLog.OnLine -= Count;
            EngineLog.MinLevel = LogLevel.Info;
            World.Reset();
            DataFolder.Override(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Median milliseconds and mean bytes per frame over the next frames.</summary>
    static (double ms, long alloc) Sample(int frames, Action beforeFrame)
    {
        var times = new double[frames];
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            beforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            World.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        return (times[frames / 2], bytes / frames);
    }

    /// <summary>Live scene objects (active or not, kept ones included) and managed memory after a full collection.</summary>
    static (long objects, long memory) Census()
    {
        long objects = 0;
        void Walk(Transform t)
        {
            objects++;
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var scene in World.Scenes.Append(World.KeptScene))
            foreach (var root in scene.Roots) Walk(root.Transform);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return (objects, GC.GetTotalMemory(forceFullCollection: true));
    }
}
