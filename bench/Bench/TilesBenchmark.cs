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
/// The map camera at its farthest zoom sweeping the whole map in rows, in the game scene, with the ground streaming
/// around the rendering point (tiles made, pictures loaded and released). Reports the mean milliseconds and bytes per
/// 60 Hz frame of the sweep, the same sweep with the ground removed as baseline_ms, their difference as added_ms, the
/// slowest frame of each, and how many times the rendering point moved (each a rebuild of the window).
/// </summary>
public sealed class TilesBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;
    const float Reach = 900f;

    public string Name => "tiles";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bench-tiles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Override(dir);
        GameSetup.Initialize();
        try
        {
            var rows = quick ? 3 : 9;
            var speed = 8f; // world units per frame: a fast pan
            Sweep(rows, speed, ground: true);
            var baseline = Sweep(rows, speed, ground: false);
            var streamed = Sweep(rows, speed, ground: true);
            yield return new BenchResult(streamed.frames, streamed.ms, streamed.alloc, new Dictionary<string, string>
            {
                ["baseline_ms"] = baseline.ms.ToString("0.####", CultureInfo.InvariantCulture),
                ["added_ms"] = (streamed.ms - baseline.ms).ToString("0.####", CultureInfo.InvariantCulture),
                ["max_ms"] = streamed.max.ToString("0.###", CultureInfo.InvariantCulture),
                ["baseline_max_ms"] = baseline.max.ToString("0.###", CultureInfo.InvariantCulture),
                ["rebuilds"] = streamed.tiles.ToString(CultureInfo.InvariantCulture),
            });
        }
        finally
        {
            EngineLog.MinLevel = LogLevel.Info;
            World.Reset();
            DataFolder.Override(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static (int frames, double ms, long alloc, double max, int tiles) Sweep(int rows, float speed, bool ground)
    {
        World.Reset();
        SharedRandom.Seed(1);
        AssetDatabase.ClearCache();
        B.ResetForTests();
        CoroutineHelper.ResetForTests();
        ProfileEntity.ResetForTests();
        global::Saves.Saver.ResetForTests();
        SessionEntity.Current = null;
        EngineLog.MinLevel = LogLevel.Warning;
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene(1);
        World.Step(Frame);
        var session = SessionEntity.Current ?? throw new InvalidOperationException("the game scene built no run");
        var navigation = session.MapNavigation;
        navigation.ApplyZoomRatio(1f);
        var background = World.FindFirst<MapBackground>();
        if (!ground && background != null) SceneObject.DestroyImmediate(background.SceneObject);
        for (var i = 0; i < 30; i++) World.Step(Frame);

        var rebuilds = 0;
        void CountRebuild(Vector3 _) => rebuilds++;
        navigation.OnRenderingPointMoved.Add(CountRebuild);
        var sw = new Stopwatch();
        var max = 0.0;
        var frames = 0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (var row = 0; row < rows; row++)
        {
            var y = -Reach + 2 * Reach * row / Math.Max(1, rows - 1);
            var dir = row % 2 == 0 ? 1f : -1f;
            for (var x = -Reach; x <= Reach; x += speed)
            {
                sw.Restart();
                navigation.SetCameraPosition(new Vector2(dir * x, y));
                World.Step(Frame);
                sw.Stop();
                max = Math.Max(max, sw.Elapsed.TotalMilliseconds);
                frames++;
            }
        }
        total.Stop();
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - before) / Math.Max(1, frames);
        return (frames, total.Elapsed.TotalMilliseconds / frames, alloc, max, rebuilds);
    }
}
