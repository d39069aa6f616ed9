/*
 * Measures what fog of war adds to a frame by running the same walk twice per size, first without
 * a fog controller and then with one. RunSize resets the world, gives each unit a body and a child
 * that clears fog, and passes Frame to Measure.PerStep; Frame turns units back at the edges and
 * steps the world. The fixed seed makes both runs draw the same random numbers.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Game;

namespace Bench;

/// <summary>
/// Fog of war over the whole map (the shipped levels and start square) with n revealing units walking across it.
/// Reports milliseconds per 60 Hz frame (physics, contacts, tile subdivision and removal) and, as baseline_ms, the same
/// units with their cleaners on a map without fog; fog_ms is the difference.
/// </summary>
public sealed class FogBenchmark : IBenchmark
{
    const float ViewRadius = 8f;
    const float Speed = 4f;

    public string Name => "fog";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        GameSetup.Initialize();
        // The result is dropped, so first-run costs such as JIT compilation fall here and not on
        // the first reported size.
        RunSize(200, withFog: true, warmup: 60);
        foreach (var n in quick ? new[] { 20, 200 } : new[] { 20, 200, 2000 })
        {
            var (baseMs, _, _) = RunSize(n, withFog: false);
            var (ms, alloc, tiles) = RunSize(n, withFog: true);
            yield return new BenchResult(n, ms, alloc, new Dictionary<string, string>
            {
                ["baseline_ms"] = baseMs.ToString("0.####", CultureInfo.InvariantCulture),
                ["fog_ms"] = Math.Max(0, ms - baseMs).ToString("0.####", CultureInfo.InvariantCulture),
                ["tiles"] = tiles.ToString(CultureInfo.InvariantCulture),
            });
        }
        World.Reset();
    }

    static (double ms, long alloc, int tiles) RunSize(int n, bool withFog, int warmup = 120)
    {
        World.Reset();
        FogOfWarController? fog = null;
        if (withFog)
        {
            fog = SceneObject.Create("FogOfWar").AddComponent<FogOfWarController>();
            fog.Settings = AssetDatabase.LoadOrThrow<FogSettings>("Settings/FogSettings");
            fog.Init();
        }
        // Keeps a unit's view circle inside the map: with the fallback of 1600, half is 1600 / 2 -
        // 8 = 792.
        var half = (fog?.Distance ?? 1600f) * 0.5f - ViewRadius;
        var rng = new Random(7);
        var bodies = new Body2D[n];
        var cleanerLayer = Layers.IndexOf("FogCleaner");
        for (var i = 0; i < n; i++)
        {
            var unit = SceneObject.Create("Unit");
            unit.Transform.Position = new Vector3((rng.NextSingle() * 2 - 1) * half, (rng.NextSingle() * 2 - 1) * half, 0);
            var body = unit.AddComponent<Body2D>();
            var angle = rng.NextSingle() * MathF.Tau;
            body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed;
            var eye = SceneObject.Create("FogCleaner", unit);
            eye.Layer = cleanerLayer;
            eye.AddComponent<CircleCollider>();
            eye.AddComponent<Physics.Triggers.CollisionTrigger>();
            eye.AddComponent<FogOfWarCleaner>().VisibleRange = ViewRadius;
            bodies[i] = body;
        }

        void Frame()
        {
            foreach (var b in bodies)
            {
                var p = b.Transform.Position;
                var v = b.Velocity;
                // Turns only a unit that is past the edge and still heading out. One at 792.05
                // moving at +4 is flipped to -4 and, if still outside on the next frame, left
                // alone; a test of position only would flip it outward again.
                if ((p.X < -half && v.X < 0) || (p.X > half && v.X > 0)) v.X = -v.X;
                if ((p.Y < -half && v.Y < 0) || (p.Y > half && v.Y > 0)) v.Y = -v.Y;
                b.Velocity = v;
            }
            World.Step(1f / 60f);
        }

        // By default 120 warm-up frames and 9 batches of 20 make 300 frames, in which a unit at
        // speed 4 walks 20 units.
        var (ms, alloc) = Measure.PerStep(Frame, stepsPerBatch: 20, repetitions: 9, warmup: warmup);
        var tiles = fog == null ? 0 : fog.Transform.Children.Count;
        return (ms, alloc, tiles);
    }
}
