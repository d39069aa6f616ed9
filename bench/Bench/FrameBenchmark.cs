using System.Collections;
using Engine;
using Engine.Routines;

namespace Bench;

/// <summary>
/// Cost of one frame of the core loop (starts, updates, late updates, fixed steps, routine resumes, the async pump)
/// as the number of live components grows; each carries one routine that yields every frame. alloc should stay 0.
/// baseline_ms is the same frame with no components, the fixed cost of the loop itself.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    public string Name => "frame";

    sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void OnUpdate() => Ticks++;
        protected internal override void OnLateUpdate() => Ticks--;
        protected internal override void OnFixedUpdate() => Ticks++;
    }

    static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var sizes = quick ? new[] { 100, 1000 } : new[] { 100, 1000, 10000 };
        World.Reset();
        var (baseline, _) = Measure.PerStep(() => World.Step(1f / 60f), stepsPerBatch: 200);
        foreach (var n in sizes)
        {
            World.Reset();
            for (var i = 0; i < n; i++)
            {
                var t = SceneObject.Create("Ticker" + i).AddComponent<Ticker>();
                t.StartRoutine(EveryFrame());
            }
            World.Step(1f / 60f);
            var (ms, alloc) = Measure.PerStep(() => World.Step(1f / 60f), stepsPerBatch: 50, warmup: 300);
            yield return new BenchResult(n, ms, alloc, new Dictionary<string, string>
            {
                ["baseline_ms"] = baseline.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        World.Reset();
    }
}
