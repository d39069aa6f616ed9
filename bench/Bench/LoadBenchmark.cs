using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.Scenes;
using Game;

namespace Bench;

/// <summary>
/// Scene changes behind the loading curtain, headless and in-process, stepped at 60 frames per second: Play in the
/// room to the first frame of the game scene (n=1), and leaving the run to the first frame of the room's return (n=2).
/// Each reports the wall-clock milliseconds of the whole change, curtain fades included, against loading the empty
/// demo scene and stepping its first frame (baseline_ms), with the frames the change took and its longest frame (the
/// stall a player sees while the scene is built, longest_frame_ms). The first round is a
/// warm-up and is not counted; the figures are medians.
/// </summary>
public sealed class LoadBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;
    const int MaxFrames = 1200;

    public string Name => "load";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var repetitions = quick ? 3 : 7;
        var dir = Path.Combine(Path.GetTempPath(), "bench-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Override(dir);
        EngineLog.MinLevel = LogLevel.Warning;
        GameSetup.Initialize();
        var toGame = new List<(double ms, long alloc, int frames, double longest)>();
        var toRoom = new List<(double ms, long alloc, int frames, double longest)>();
        var empty = new List<double>();
        try
        {
            for (var i = 0; i <= repetitions; i++)
            {
                EnterRoom();
                var play = Measure(() => WindowManager.GetOpenedWindow<RoomWindow>()!.OpenGameScene(),
                    () => SceneManager.ActiveScene?.BuildIndex == 1 && WindowManager.IsWindowOpened(WindowType.Gameplay));
                // The run is built by the first frame of the game scene; let the curtain settle before leaving.
                for (var f = 0; f < 60; f++) World.Step(Frame);
                var back = Measure(() => SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Leave),
                    () => SceneManager.ActiveScene?.BuildIndex == 0 && WindowManager.IsWindowOpened(WindowType.Room));
                var baseline = EmptyLoad();
                if (i == 0) continue;
                toGame.Add(play);
                toRoom.Add(back);
                empty.Add(baseline);
            }
            var baselineMs = Median(empty);
            yield return Result(1, toGame, baselineMs);
            yield return Result(2, toRoom, baselineMs);
        }
        finally
        {
            World.Reset();
            DataFolder.Override(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static BenchResult Result(int n, List<(double ms, long alloc, int frames, double longest)> runs, double baseline)
    {
        var ms = Median(runs.Select(r => r.ms).ToList());
        return new BenchResult(n, ms, (long)Median(runs.Select(r => (double)r.alloc).ToList()), new Dictionary<string, string>
        {
            ["what"] = n == 1 ? "room_to_game" : "game_to_room",
            ["frames"] = runs.Select(r => r.frames).Max().ToString(CultureInfo.InvariantCulture),
            ["longest_frame_ms"] = Median(runs.Select(r => r.longest).ToList()).ToString("0.##", CultureInfo.InvariantCulture),
            ["baseline_ms"] = baseline.ToString("0.#", CultureInfo.InvariantCulture),
            ["ratio"] = (ms / Math.Max(1e-3, baseline)).ToString("0.00", CultureInfo.InvariantCulture),
        });
    }

    /// <summary>A fresh start in the room with a saved profile, as a player has it after the start-up windows.</summary>
    static void EnterRoom()
    {
        World.Reset();
        SharedRandom.Seed(1);
        AssetDatabase.ClearCache();
        B.ResetForTests();
        CoroutineHelper.ResetForTests();
        ProfileEntity.ResetForTests();
        Saves.Saver.ResetForTests();
        WindowManager.ResetForTests();
        SessionEntity.Current = null;
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene(0);
        World.Step(Frame);
        ProfileEntity.GetOrCreateProfile();
        WindowManager.OpenWindowAsync<RoomWindow>(false, false, true);
        for (var f = 0; f < 90; f++) World.Step(Frame);
        if (!WindowManager.IsWindowOpened(WindowType.Room)) throw new InvalidOperationException("the room did not open");
    }

    static (double ms, long alloc, int frames, double longest) Measure(Action start, Func<bool> arrived)
    {
        var alloc = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        start();
        var frames = 0;
        var longest = 0.0;
        while (!arrived())
        {
            if (++frames > MaxFrames) throw new TimeoutException("the scene change did not finish");
            var before = clock.Elapsed.TotalMilliseconds;
            World.Step(Frame);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds - before);
        }
        return (clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - alloc, frames, longest);
    }

    static double EmptyLoad()
    {
        var clock = Stopwatch.StartNew();
        SceneManager.LoadScene("Scenes/Demo/empty");
        World.Step(Frame);
        return clock.Elapsed.TotalMilliseconds;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
