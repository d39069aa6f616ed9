/*
 * Splits the physics step into stages and prints the mean time of each to the console, yielding no
 * results to the caller. Each size fills a fresh world with moving circles, runs 300 untimed
 * rounds, then times Integrate, SyncAll, Simulate and FindPairsGrid in turn over 100 rounds.
 * SyncAll goes before Simulate so that the two are timed apart.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
namespace Bench;
public sealed class PhysDiag : IBenchmark
{
    public string Name => "physdiag";
    public IEnumerable<BenchResult> Run(bool quick)
    {
        foreach (var n in new[] { 1000, 250, 1000, 4000, 16000 })
        {
            World.Reset();
            var physics = PhysicsWorld.Instance;
            var rng = new Random(1);
            // Four square units per circle at every size: n = 1000 gives a side of about 63.
            var side = MathF.Sqrt(n / 0.25f);
            for (var i = 0; i < n; i++)
            {
                var o = SceneObject.Create("u");
                o.Transform.Position = new Vector3((float)rng.NextDouble() * side, (float)rng.NextDouble() * side, 0);
                o.AddComponent<Body2D>().Velocity = new Vector2(i % 2 == 0 ? 1 : -1, 0.5f * (i % 3 - 1));
                o.AddComponent<CircleCollider>();
            }
            bool flip = false;
            // The time step alternates in sign, so circles move out and back and the density stays
            // as built.
            for (var i = 0; i < 300; i++) { flip = !flip; physics.Integrate(flip ? 0.02f : -0.02f); physics.Simulate(); }
            double ti = 0, ts = 0, tp = 0, tf = 0;
            for (var i = 0; i < 100; i++)
            {
                flip = !flip;
                var sw = Stopwatch.StartNew();
                physics.Integrate(flip ? 0.02f : -0.02f);
                ti += sw.Elapsed.TotalMilliseconds; sw.Restart();
                physics.SyncAll();
                ts += sw.Elapsed.TotalMilliseconds; sw.Restart();
                physics.Simulate();
                tp += sw.Elapsed.TotalMilliseconds; sw.Restart();
                physics.FindPairsGrid();
                tf += sw.Elapsed.TotalMilliseconds;
                physics.Simulate();
            }
            Console.WriteLine($"n={n} integrate={ti / 100:0.000} sync={ts / 100:0.000} simulate(after sync)={tp / 100:0.000} pairsonly={tf/100:0.000}");
        }
        yield break;
    }
}
