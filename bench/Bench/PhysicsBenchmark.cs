using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// N moving circle triggers on four layers at a constant density, so contacts grow with N. Reports milliseconds per
/// fixed step of the physics module (move, sync, broad phase, contact diff, event delivery) and, at the smaller sizes,
/// the same step with the plain all-pairs test as baseline_ms.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    const float Density = 0.25f; // circles per square unit
    const float Radius = 0.5f;
    const int BaselineMaxN = 4000;
    const float Margin = 1.5f;

    public string Name => "physics";

    sealed class Counter : Component, IContactHandler
    {
        public static long Events;
        public void OnContactEnter(Collider own, Collider other) => Events++;
        public void OnContactExit(Collider own, Collider other) => Events++;
    }

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var sizes = quick ? new[] { 250, 1000 } : new[] { 250, 1000, 4000, 16000 };
        // Let the JIT settle on optimised code (tiering waits and counts calls) before the first measured size.
        RunSize(1000, warmup: 2500);
        foreach (var n in sizes) yield return RunSize(n);
        World.Reset();
    }

    static BenchResult RunSize(int n, int warmup = 300)
    {
        World.Reset();
        var physics = PhysicsWorld.Instance;
        int ally = Layers.IndexOf("Ally"), enemy = Layers.IndexOf("Enemy"), attack = Layers.IndexOf("AllyAttack"), cleaner = Layers.IndexOf("FogCleaner");
        int[] layers = { ally, enemy, attack, cleaner };
        Physics2D.SetLayerCollision(ally, ally, false);
        Physics2D.SetLayerCollision(attack, ally, false);
        Physics2D.SetLayerCollision(attack, attack, false);
        Physics2D.SetLayerCollision(cleaner, cleaner, false);

        var side = MathF.Sqrt(n / Density);
        var rng = new Random(1234);
        var bodies = new Body2D[n];
        for (var i = 0; i < n; i++)
        {
            var o = SceneObject.Create("u" + i.ToString(CultureInfo.InvariantCulture));
            o.Layer = layers[i % layers.Length];
            o.Transform.Position = new Vector3(Margin + (float)rng.NextDouble() * (side - 2 * Margin), Margin + (float)rng.NextDouble() * (side - 2 * Margin), 0);
            var b = o.AddComponent<Body2D>();
            var angle = (float)(rng.NextDouble() * Math.PI * 2);
            b.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (1 + (float)rng.NextDouble() * 3);
            o.AddComponent<CircleCollider>().Radius = Radius;
            o.AddComponent<Counter>();
            bodies[i] = b;
        }

        // The bench keeps its own copy of every position (moved the way the body pass moves them), so turning the
        // circles back at the edges reads two packed arrays instead of every body and transform object: the timing is
        // the physics step's, not the bench's walk over scattered objects.
        var position = new Vector3[n];
        var velocity = new Vector2[n];
        for (var i = 0; i < n; i++) { position[i] = bodies[i].Transform.LocalPosition; velocity[i] = bodies[i].Velocity; }
        var dt = Time.FixedDeltaTime;

        long contactSum = 0, contactSamples = 0;
        void Step()
        {
            // Keep everyone inside the square so the density stays put (and no new grid cells appear).
            for (var i = 0; i < n; i++)
            {
                var p = position[i];
                var v = velocity[i];
                var turnX = (p.X < Margin && v.X < 0) || (p.X > side - Margin && v.X > 0);
                var turnY = (p.Y < Margin && v.Y < 0) || (p.Y > side - Margin && v.Y > 0);
                if (turnX || turnY)
                {
                    if (turnX) v.X = -v.X;
                    if (turnY) v.Y = -v.Y;
                    velocity[i] = v;
                    bodies[i].Velocity = v;
                }
                position[i] = p + new Vector3(v.X * dt, v.Y * dt, 0);
            }
            physics.FixedStep();
            contactSum += physics.ContactCount;
            contactSamples++;
        }

        var (ms, _) = Measure.PerStep(Step, stepsPerBatch: Math.Max(20, 20000 / n), repetitions: 9, warmup: warmup);
        // Allocation on its own, with nothing else in the window.
        const int allocSteps = 50;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < allocSteps; i++) Step();
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - before) / allocSteps;
        physics.PairTests = 0;
        for (var i = 0; i < allocSteps; i++) Step();
        var pairTests = physics.PairTests / allocSteps;
        var contacts = contactSum / Math.Max(1, contactSamples);
        var extra = new Dictionary<string, string>
        {
            ["contacts"] = contacts.ToString(CultureInfo.InvariantCulture),
            ["colliders"] = physics.ColliderCount.ToString(CultureInfo.InvariantCulture),
            // Work of the broad phase: candidate pairs tested per step (grows with N, not N squared).
            ["pair_tests"] = pairTests.ToString(CultureInfo.InvariantCulture),
        };
        if (n <= BaselineMaxN)
        {
            physics.BruteForce = true;
            var reps = n >= 4000 ? 3 : 7;
            var (baseMs, _) = Measure.PerStep(Step, stepsPerBatch: n >= 4000 ? 5 : 20, repetitions: reps, warmup: 3);
            physics.BruteForce = false;
            extra["baseline_ms"] = baseMs.ToString("0.####", CultureInfo.InvariantCulture);
            extra["speedup"] = (baseMs / ms).ToString("0.#", CultureInfo.InvariantCulture);
        }
        return new BenchResult(n, ms, alloc, extra);
    }
}
