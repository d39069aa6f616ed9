/*
 * Plays scripted scenes and compares the contact callbacks of each frame with an expected list,
 * including their order. A Scenario builds its objects through Ctx, whose Recorder components
 * write each enter and exit to one shared log. ContactScenario then runs the frames in turn:
 * perform the action, clear the log, step once, compare. The scenes share the names B, for a
 * collider without a body, and M, for one with a body, so many expectations reuse EnterMB and
 * ExitMB.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Logs each callback as own&lt;other: "enter B&lt;M" is B hearing that M touches it. An other
    /// side already destroyed at delivery is marked (dead).
    /// </summary>
    sealed class Recorder : Component, IContactHandler
    {
        /// <summary>
        /// Static, so that callbacks on different objects land in one list in delivery order.
        /// </summary>
        public static readonly List<string> Log = new();
        public Action<Collider, Collider>? OnEnter;
        public void OnContactEnter(Collider own, Collider other)
        {
            Log.Add($"enter {own.Name}<{other.Name}{(other.IsDestroyed ? "(dead)" : "")}");
            OnEnter?.Invoke(own, other);
        }
        public void OnContactExit(Collider own, Collider other) =>
            Log.Add($"exit {own.Name}<{other.Name}{(other.IsDestroyed ? "(dead)" : "")}");
    }

    sealed class Ctx
    {
        public readonly Dictionary<string, SceneObject> O = new();

        /// <summary>
        /// Box and circle get the same extent: r = 0.5 gives a circle of diameter 1 or a 1 by 1
        /// box. The enabled flag is applied last, but in set-up that is still before a step runs.
        /// </summary>
        public SceneObject Add(string name, float x, float y, bool body = false, float r = 0.5f, bool box = false, string layer = "Default", bool enabled = true)
        {
            var o = SceneObject.Create(name);
            o.Layer = Layers.IndexOf(layer);
            o.Transform.Position = new Vector3(x, y, 0);
            if (body) o.AddComponent<Body2D>();
            o.AddComponent<Recorder>();
            Collider c = box ? o.AddComponent<BoxCollider>() : o.AddComponent<CircleCollider>();
            if (c is CircleCollider cc) cc.Radius = r; else ((BoxCollider)c).Size = new Vector2(2 * r, 2 * r);
            c.Enabled = enabled;
            O[name] = o;
            return o;
        }

        public Collider C(string name) => O[name].GetComponent<Collider>()!;
        public void Move(string name, float x, float y) => O[name].Transform.Position = new Vector3(x, y, 0);
    }

    // Pairs are reported in order of registration (a collider registers again when it is enabled), the older side first.
    // Each scenario: set-up, then per frame an action and the contact log that frame's fixed step produced.
    sealed record Scenario(Action<Ctx> Setup, (Action<Ctx> act, string[] log)[] Frames);

    static readonly string[] None = Array.Empty<string>();
    /// <summary>
    /// B is added before M in the scenes that use these lists, so B is the older side and hears
    /// first.
    /// </summary>
    static readonly string[] EnterMB = { "enter B<M", "enter M<B" };
    static readonly string[] ExitMB = { "exit B<M", "exit M<B" };

    static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        // Velocity moves the body one unit per step; touching counts, so the enter comes when the edges meet.
        ["overlap starts by velocity, ends by teleport"] = new(c =>
            {
                c.Add("B", 0, 0, box: true);
                // M goes from -3 to -2 in the first frame and to -1 in the second, where its right
                // edge and the left edge of B meet at -0.5. The third frame moves it further in,
                // which is no new contact.
                c.Add("M", -3, 0, body: true).GetComponent<Body2D>()!.Velocity = new Vector2(50, 0);
            },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, None),
                (_ => { }, EnterMB),
                (_ => { }, None),
                (c => { c.O["M"].GetComponent<Body2D>()!.Velocity = Vector2.Zero; c.Move("M", 10, 0); }, ExitMB),
            }),
        ["enable while inside"] = new(c => { c.Add("B", 0, 0); c.Add("M", 0.3f, 0, body: true, enabled: false); },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, None),
                (c => c.C("M").Enabled = true, EnterMB),
                (_ => { }, None),
            }),
        ["disable gives exit to both sides"] = new(c => { c.Add("B", 0, 0); c.Add("M", 0.3f, 0, body: true); },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, EnterMB),
                (c => c.C("M").Enabled = false, ExitMB),
                (_ => { }, None),
            }),
        ["deactivated object"] = new(c => { c.Add("B", 0, 0); c.Add("M", 0.3f, 0, body: true); },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, EnterMB),
                (c => c.O["B"].SetActive(false), ExitMB),
                (c => c.O["B"].SetActive(true), new[] { "enter M<B", "enter B<M" }),
            }),
        ["off and on within one frame is a new contact"] = new(c => { c.Add("B", 0, 0); c.Add("M", 0.3f, 0, body: true); },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, EnterMB),
                (c => { c.C("B").Enabled = false; c.C("B").Enabled = true; }, new[] { "exit B<M", "exit M<B", "enter M<B", "enter B<M" }),
            }),
        // The destroyed side hears nothing; the other gets the exit at the next step with the dead collider.
        ["destroy in a handler, create in a handler"] = new(c =>
            {
                c.Add("B", 0, 0);
                c.Add("M", 0.3f, 0, body: true);
                // The first frame still logs both enters: Destroy takes effect after the delivery,
                // so M hears about B before it dies.
                c.O["B"].GetComponent<Recorder>()!.OnEnter = (_, other) =>
                {
                    // K enters B in the next frame; without this check that would destroy K and
                    // create more objects.
                    if (other.Name != "M") return;
                    SceneObject.Destroy(other.SceneObject);
                    c.Add("N", 0, 0.2f); // created under the remaining body-less B: no body on either side, and under M, which dies
                    // K carries a body and overlaps both B and N, so it pairs with each, while B
                    // and N stay silent together.
                    c.Add("K", -0.2f, 0, body: true);
                };
            },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, EnterMB),
                (_ => { }, new[] { "exit B<M(dead)", "enter B<K", "enter K<B", "enter N<K", "enter K<N" }),
                (_ => { }, None),
            }),
        // Each collider remembers its object's handlers; adding or removing one is seen at the next delivery.
        ["handlers added and removed during an overlap"] = new(c => { c.Add("B", 0, 0); c.Add("M", 0.3f, 0, body: true); },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, EnterMB),
                (c => c.O["B"].AddComponent<Recorder>(), None),
                (c => { SceneObject.DestroyImmediate(c.O["M"].GetComponent<Recorder>()); c.Move("M", 5, 0); }, new[] { "exit B<M", "exit B<M" }),
                (c => { c.O["M"].AddComponent<Recorder>(); c.Move("M", 0.3f, 0); }, new[] { "enter B<M", "enter B<M", "enter M<B" }),
            }),
        ["exits before enters"] = new(c => { c.Add("B", 5, 0); c.Add("A", 0, 0); c.Add("M", 0, 0.3f, body: true); },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, new[] { "enter A<M", "enter M<A" }),
                (c => c.Move("M", 5, 0.3f), new[] { "exit A<M", "exit M<A", "enter B<M", "enter M<B" }),
            }),
        ["layer matrix off"] = new(c =>
            {
                // Ally and Enemy overlap here without a callback. F touches both: F with M reports
                // because M has a body, F with B does not because neither has one.
                Engine.Physics.Physics2D.SetLayerCollision("Ally", "Enemy", false);
                c.Add("B", 0, 0, layer: "Enemy");
                c.Add("M", 0.3f, 0, body: true, layer: "Ally");
                c.Add("F", 0, 0.3f, layer: "Fog");
            },
            new (Action<Ctx>, string[])[] { (_ => { }, new[] { "enter M<F", "enter F<M" }) }),
        ["layer change takes effect at the next step"] = new(c =>
            {
                // Putting M on Fog ends the contact although nothing moved, and putting it back
                // starts it again; the order is unchanged, as a layer change does not register the
                // collider anew.
                Engine.Physics.Physics2D.SetLayerCollision("Default", "Fog", false);
                c.Add("B", 0, 0);
                c.Add("M", 0.3f, 0, body: true);
            },
            new (Action<Ctx>, string[])[]
            {
                (_ => { }, EnterMB),
                (c => c.O["M"].Layer = Layers.IndexOf("Fog"), ExitMB),
                (c => c.O["M"].Layer = Layers.Default, EnterMB),
            }),
        ["static pairs and one body's own colliders never touch"] = new(c =>
            {
                c.Add("B", 0, 0);
                c.Add("S", 0.2f, 0);
                var m = c.Add("M", 5, 0, body: true);
                // The child has no body of its own and falls under M's. It sits on top of M, yet
                // the two do not report each other, while both report B and S. The overlapping B
                // and S have no body, so they stay silent.
                var child = SceneObject.Create("Ch", m);
                child.AddComponent<Recorder>();
                child.AddComponent<CircleCollider>();
            },
            new (Action<Ctx>, string[])[] { (_ => { }, None), (c => c.Move("M", 0.1f, 0), new[] { "enter B<M", "enter M<B", "enter B<Ch", "enter Ch<B", "enter S<M", "enter M<S", "enter S<Ch", "enter Ch<S" }) }),
    };

    public static IEnumerable<object[]> Names => Scenarios.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Names))]
    public void ContactScenario(string name)
    {
        using var f = new EngineFixture();
        // A frame as long as the fixed time step makes f.Step() run one fixed step, so each log
        // belongs to one simulation.
        f.Host.FrameSeconds = Time.FixedDeltaTime;
        Recorder.Log.Clear();
        var ctx = new Ctx();
        var s = Scenarios[name];
        s.Setup(ctx);
        for (var i = 0; i < s.Frames.Length; i++)
        {
            s.Frames[i].act(ctx);
            // Cleared after the action, so the comparison sees what the step delivered and nothing
            // logged earlier.
            Recorder.Log.Clear();
            f.Step();
            // Order and repeats count: two recorders on B must give two equal lines.
            Assert.True(s.Frames[i].log.SequenceEqual(Recorder.Log), $"frame {i}: expected [{string.Join(", ", s.Frames[i].log)}] got [{string.Join(", ", Recorder.Log)}]");
        }
        Assert.Empty(f.Errors);
    }
}
