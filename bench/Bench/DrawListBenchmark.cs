/*
 * Times the world draw list on a freshly built scene for each size, in two passes: rebuilding
 * alone while nothing moves, then a 1/60 s world step followed by a rebuild. The second pass
 * supplies the main ms and alloc and the first goes out as build_ms and build_alloc, so their
 * difference is roughly the cost of the step. The world is shared static state, hence the reset
 * before each size and after the last.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Building and sorting the world draw list for n sprites (a third of them animated) under one camera, headless.
/// The cost must grow about as n log n and allocate nothing per frame.
/// </summary>
public sealed class DrawListBenchmark : IBenchmark
{
    public string Name => "draw-list";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        foreach (var n in quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 })
        {
            World.Reset();
            var tex = new Texture(4, 4, Color.White);
            var a = Sprite.Create(tex, new Rect(0, 0, 2, 4), new Vector2(0.5f, 0), 4, "a");
            var b = Sprite.Create(tex, new Rect(2, 0, 2, 4), new Vector2(0.5f, 0), 4, "b");
            // Two frames at 8 per second: stepped at 60 per second, an animated sprite changes
            // picture about every 7.5 steps.
            var clip = new AnimationClip { Curves = { new AnimationCurve { Path = "", Property = AnimatedProperty.Sprite, FrameRate = 8, Frames = { a, b } } } }.Prepare();
            var machine = new AnimatorController { States = { new AnimatorStateDefinition { Name = "Loop", Clip = clip } } };
            machine.Prepare();
            var cam = SceneObject.Create("Camera").AddComponent<Camera>();
            cam.OrthographicSize = 40;
            var rng = new Random(1);
            string[] layers = { "Background", "Default", "Units", "Fx" };
            for (var i = 0; i < n; i++)
            {
                var o = SceneObject.Create("S");
                // Some fall outside the view, as on a large map.
                o.Transform.Position = new Vector3(rng.NextSingle() * 160 - 80, rng.NextSingle() * 100 - 50, rng.NextSingle());
                var s = o.AddComponent<SpriteRenderer>();
                s.Sprite = a;
                // Layers repeat every 4 sprites and animators every 3, so 12 sprites in a row put
                // one animated sprite on each layer.
                s.SortingLayer = layers[i % layers.Length];
                s.SortingOrder = rng.Next(5);
                if (i % 3 == 0) o.AddComponent<Animator>().Controller = machine;
            }
            // Both passes overwrite this, so the reported count comes from the build after the
            // last step.
            var visible = 0;
            var (buildMs, buildAlloc) = Measure.PerStep(() => visible = WorldDrawList.Build(cam).Count);
            var (ms, alloc) = Measure.PerStep(() =>
            {
                World.Step(1f / 60f);
                visible = WorldDrawList.Build(cam).Count;
            });
            yield return new BenchResult(n, ms, alloc, new Dictionary<string, string> { ["build_ms"] = buildMs.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture), ["build_alloc"] = buildAlloc.ToString(System.Globalization.CultureInfo.InvariantCulture), ["visible"] = visible.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
        World.Reset();
    }
}
