/*
 * Tests the Animator, mostly on a small machine from Machine(): Idle, Walk and Hit joined by a
 * boolean, a trigger and an exit time. Time is driven by hand, with Animator.Step for a single
 * animator or the fixture's Step for whole frames, so expected states follow from the seconds and
 * steps given. Receiver and RecordingBehaviour write to one static log, which a test must clear
 * before reading it. Further tests cover clip poses, strict loading of controllers from JSON and
 * stepping without memory allocation.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a new controller on each call, so a test may add behaviours or clips to its states
    /// without affecting another. Hit can be reached only from Walk, which lets a test leave the
    /// trigger waiting in Idle.
    /// </summary>
    static AnimatorController Machine()
    {
        var c = new AnimatorController
        {
            DefaultState = "Idle",
            Parameters =
            {
                new AnimatorParameter { Name = "Walking", Kind = AnimatorParameterKind.Bool },
                new AnimatorParameter { Name = "Hit", Kind = AnimatorParameterKind.Trigger },
            },
            States =
            {
                new AnimatorStateDefinition { Name = "Idle" },
                new AnimatorStateDefinition { Name = "Walk", Tag = "Moving" },
                new AnimatorStateDefinition { Name = "Hit", Tag = "ShowFx", Duration = 0.5f },
            },
            Transitions =
            {
                new AnimatorTransition { From = "Idle", To = "Walk", Bool = "Walking", BoolValue = true },
                new AnimatorTransition { From = "Walk", To = "Idle", Bool = "Walking", BoolValue = false },
                new AnimatorTransition { From = "Walk", To = "Hit", Trigger = "Hit" },
                new AnimatorTransition { From = "Hit", To = "Idle", ExitTime = 1 },
            },
        };
        // Prepare returns the problems it finds, so a mistake in the table above fails here and
        // not in some later state check.
        Assert.Empty(c.Prepare());
        c.SetName("Test/Machine");
        return c;
    }

    /// <summary>
    /// Logs its id, then + or - and the state's name, with a star when the entered state is tagged
    /// ShowFx. Entering Hit on "root" therefore gives "root+Hit*", and leaving it "root-Hit".
    /// </summary>
    sealed class Receiver : Component, IAnimatorStateEnterReceiver, IAnimatorStateExitReceiver
    {
        /// <summary>
        /// One list for receivers and behaviours together, so their order relative to each other
        /// can be checked. It outlives a test, and xUnit runs the tests of one class one after
        /// another, so they do not mix their entries.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Id = "";
        public bool DestroyAnimatedOnExitOf = false;
        public void OnAnimatorStateEnter(Animator animator, AnimatorStateInfo state) => Log.Add($"{Id}+{state.Name}{(state.IsTag("ShowFx") ? "*" : "")}");
        public void OnAnimatorStateExit(Animator animator, AnimatorStateInfo state)
        {
            Log.Add($"{Id}-{state.Name}");
            // Destroys the animated object from inside the notice, while the animator is still in
            // the middle of its state change.
            if (DestroyAnimatedOnExitOf) SceneObject.Destroy(animator.SceneObject);
        }
    }

    [ContentType]
    sealed class RecordingBehaviour : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Receiver.Log.Add("behaviour+" + state.Name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Receiver.Log.Add("behaviour-" + state.Name);
    }

    [Fact]
    public void TriggersStayLatchedUntilATransitionUsesThem()
    {
        using var f = new EngineFixture();
        var a = SceneObject.Create("Unit").AddComponent<Animator>();
        a.Controller = Machine();
        // A step of zero seconds is enough to enter the default state.
        a.Step(0);
        Assert.True(a.IsInState("Idle"));

        a.SetTrigger("Hit");                 // no transition from Idle uses it
        a.Step(0.1f); a.Step(0.1f);
        Assert.True(a.IsInState("Idle"));
        Assert.True(a.IsTriggerSet("Hit"));

        a.SetBool("Walking", true);
        a.Step(0.1f);
        Assert.True(a.IsInState("Walk"));    // one transition per step: the trigger waits for the next
        a.Step(0.1f);
        Assert.True(a.IsInState("Hit"));
        Assert.False(a.IsTriggerSet("Hit"));
        Assert.Equal("ShowFx", a.CurrentState.Tag);

        // Hit has no clip, so its Duration of 0.5 s serves as its length; 0.3 s falls short, and
        // the next 0.2 s completes it.
        a.Step(0.3f);
        Assert.True(a.IsInState("Hit"));     // 0.3 of 0.5 s
        a.Step(0.2f);
        Assert.True(a.IsInState("Idle"));    // exit time 1 reached
        a.Step(0.1f);
        Assert.True(a.IsInState("Walk"));    // the boolean still holds

        // Both ways out of Walk are prepared, but the trigger is withdrawn before any step can see
        // it, leaving only the way to Idle.
        a.SetTrigger("Hit");
        a.ResetTrigger("Hit");
        a.SetBool("Walking", false);
        a.Step(0.1f);
        Assert.True(a.IsInState("Idle"));
        a.SetBool("Walking", true);
        // The first step goes from Idle to Walk; the second is the one in which a trigger still
        // latched would lead on to Hit.
        a.Step(0.1f); a.Step(0.1f);
        Assert.True(a.IsInState("Walk"));    // the reset trigger never fires

        // An unknown name must not throw; it must leave exactly one message in the log.
        a.SetTrigger("NoSuchTrigger");
        Assert.Single(f.Log, l => l.text.Contains("no trigger 'NoSuchTrigger'"));
    }

    [Fact]
    public void NoticesGoExitThenEnterToBehavioursThenReceiversDepthFirst()
    {
        using var f = new EngineFixture();
        Receiver.Log.Clear();
        var machine = Machine();
        // Each state gets its own behaviour, so behaviour notices appear for every enter and exit
        // beside those of the receivers.
        foreach (var s in machine.States) s.Behaviours.Add(new RecordingBehaviour());
        var root = SceneObject.Create("Root");
        var a = root.AddComponent<Animator>();
        a.Controller = machine;
        root.AddComponent<Receiver>().Id = "root";
        var left = SceneObject.Create("Left", root);
        left.AddComponent<Receiver>().Id = "left";
        SceneObject.Create("LeftChild", left).AddComponent<Receiver>().Id = "leftChild";
        var hidden = SceneObject.Create("Hidden", root);
        hidden.AddComponent<Receiver>().Id = "hidden";
        // An inactive object and, below, a disabled component must receive nothing: neither
        // "hidden" nor "off" occurs in the expected lists.
        hidden.SetActive(false);
        var off = SceneObject.Create("Off", root).AddComponent<Receiver>();
        off.Id = "off";
        off.Enabled = false;
        // Added last, yet expected right after "root": the order follows the hierarchy, with the
        // components of an object before its children, and not the order of creation.
        root.AddComponent<Receiver>().Id = "root2";
        var events = new List<string>();
        // The animator's own events go to a separate list, so their order relative to the
        // receivers is not checked.
        a.StateEntered.Add((_, s) => events.Add("+" + s.Name));
        a.StateExited.Add((_, s) => events.Add("-" + s.Name));

        a.Step(0);
        Assert.Equal(new[] { "behaviour+Idle", "root+Idle", "root2+Idle", "left+Idle", "leftChild+Idle" }, Receiver.Log);
        Receiver.Log.Clear();
        // Both are set before stepping. The first step uses the boolean to reach Walk, and the
        // second uses the waiting trigger to reach Hit, which gives the two exit and enter pairs
        // below.
        a.SetBool("Walking", true);
        a.SetTrigger("Hit");
        a.Step(0.1f);
        a.Step(0.1f);
        Assert.Equal(new[]
        {
            "behaviour-Idle", "root-Idle", "root2-Idle", "left-Idle", "leftChild-Idle",
            "behaviour+Walk", "root+Walk", "root2+Walk", "left+Walk", "leftChild+Walk",
            "behaviour-Walk", "root-Walk", "root2-Walk", "left-Walk", "leftChild-Walk",
            "behaviour+Hit", "root+Hit*", "root2+Hit*", "left+Hit*", "leftChild+Hit*",
        }, Receiver.Log);
        // This list is not cleared after the first step, so it still begins with the entry into
        // Idle.
        Assert.Equal(new[] { "+Idle", "-Idle", "+Walk", "-Walk", "+Hit" }, events);
    }

    [Fact]
    public void AReceiverMayDestroyTheAnimatedObjectInsideANotice()
    {
        using var f = new EngineFixture();
        Receiver.Log.Clear();
        var root = SceneObject.Create("Fx");
        var a = root.AddComponent<Animator>();
        a.Controller = Machine();
        var killer = root.AddComponent<Receiver>();
        killer.Id = "killer";
        killer.DestroyAnimatedOnExitOf = true;
        SceneObject.Create("Child", root).AddComponent<Receiver>().Id = "child";
        // Makes Idle end by itself during the frames below, which brings on the exit notice that
        // destroys the root.
        a.SetBool("Walking", true);
        f.Step(3);
        Assert.True(root.IsDestroyed);
        // The root is condemned in the killer's Idle exit, yet the child's exit and both Walk
        // enters still arrive: a state change under way delivers all its notices.
        Assert.Equal(new[] { "killer+Idle", "child+Idle", "killer-Idle", "child-Idle", "killer+Walk", "child+Walk" }, Receiver.Log);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ClipsPoseChildPathsAndAtSpeedZeroTheFirstFrameShows()
    {
        using var f = new EngineFixture();
        var tex = new Texture(2, 1);
        // The two sprites cover different halves of the texture, so Assert.Same can tell which
        // frame is shown.
        var s0 = Sprite.Create(tex, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1, "s0");
        var s1 = Sprite.Create(tex, new Rect(1, 0, 1, 1), new Vector2(0.5f, 0.5f), 1, "s1");
        var clip = new AnimationClip
        {
            Loop = false,
            Curves =
            {
                new AnimationCurve { Path = "Body", Property = AnimatedProperty.PositionX, Keys = { new Keyframe { Time = 0, Value = 0 }, new Keyframe { Time = 1, Value = 2 } } },
                new AnimationCurve { Path = "Body", Property = AnimatedProperty.Alpha, Keys = { new Keyframe { Time = 0, Value = 1 }, new Keyframe { Time = 1, Value = 0 } } },
                new AnimationCurve { Path = "Body", Property = AnimatedProperty.Sprite, FrameRate = 2, Frames = { s0, s1 } },
                new AnimationCurve { Path = "Body/Fx", Property = AnimatedProperty.Active, Keys = { new Keyframe { Time = 0, Value = 0 }, new Keyframe { Time = 0.5f, Value = 1 } } },
                new AnimationCurve { Path = "", Property = AnimatedProperty.RotationY, Keys = { new Keyframe { Time = 0, Value = 0 }, new Keyframe { Time = 1, Value = 180 } } },
            },
        }.Prepare();
        // The last keys lie at 1 s, and the sprite curve agrees: 2 frames at 2 per second also
        // fill 1 s.
        Assert.Equal(1f, clip.Length);
        // No DefaultState is named, and the animator is expected to begin in the only state there
        // is.
        var machine = new AnimatorController { States = { new AnimatorStateDefinition { Name = "Show", Clip = clip } } };
        machine.Prepare();

        var root = SceneObject.Create("Root");
        var body = SceneObject.Create("Body", root);
        var sprite = body.AddComponent<SpriteRenderer>();
        var fx = SceneObject.Create("Fx", body);
        var a = root.AddComponent<Animator>();
        a.Controller = machine;
        // At speed 0 the ten frames add no state time, but the pose at time 0 must still be
        // applied. Nothing else here sets the renderer's sprite, so finding s0 proves it.
        a.Speed = 0;
        f.Step(10);
        Assert.Equal(0, body.Transform.LocalPosition.X);
        Assert.Equal(1, sprite.Color.A);
        Assert.Same(s0, sprite.Sprite);
        Assert.False(fx.ActiveSelf);

        a.Speed = 1;
        // Halfway through the clip: X is half of 2, alpha is 0.5, frame 0.5 * 2 = 1 is s1, Fx
        // reaches its key at 0.5 s, and the root has turned half of 180 degrees.
        a.Step(0.5f);
        Assert.Equal(1, body.Transform.LocalPosition.X, 4);
        Assert.Equal(0.5f, sprite.Color.A, 4);
        Assert.Same(s1, sprite.Sprite);
        Assert.True(fx.ActiveSelf);
        Assert.Equal(90, root.Transform.LocalEulerAngles.Y, 2);

        // Speed scales the step: 1 s counts as 2 s, bringing state time from 0.5 to 2.5 s, well
        // past the clip's end.
        a.Speed = 2;
        a.Step(1f);                          // once: holds the last frame
        Assert.Equal(2, body.Transform.LocalPosition.X, 4);

        // The step adds 0.375 * 2 = 0.75 s to the 2.5 s so far. At 0.25 s into the clip, X is a
        // quarter of 2.
        clip.Loop = true;
        a.Step(0.375f);                      // 3.25 s of state time wraps to 0.25
        Assert.Equal(0.5f, body.Transform.LocalPosition.X, 4);

        a.Play("Show");                      // from the start, at once
        Assert.Equal(0, body.Transform.LocalPosition.X, 4);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void ContentStateMachinesLoadStrictly()
    {
        // A unique folder name keeps runs at the same time from touching each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "anim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "Clip.json"),
                """{ "$type": "AnimationClip", "Curves": [ { "Property": "ScaleX", "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 0.75, "Value": 2 } ] } ] }""");
            File.WriteAllText(Path.Combine(dir, "Good.json"),
                """{ "$type": "AnimatorController", "Parameters": [ { "Name": "Go", "Kind": "Trigger" } ], "States": [ { "Name": "A", "Clip": "Clip" }, { "Name": "B", "Tag": "Logo" } ], "Transitions": [ { "From": "A", "To": "B", "Trigger": "Go" } ] }""");
            // Holds two separate mistakes, a target state that does not exist and a transition
            // with no condition. The checks below want both in one exception, together with the
            // file name.
            File.WriteAllText(Path.Combine(dir, "Bad.json"),
                """{ "$type": "AnimatorController", "States": [ { "Name": "A" } ], "Transitions": [ { "From": "A", "To": "Nowhere", "ExitTime": 1 }, { "From": "A", "To": "A" } ] }""");
            // Declared inside the try block, so the fixture is disposed before the finally block
            // deletes the folder it reads from.
            using var f = new EngineFixture(dir);
            var good = AssetDatabase.LoadOrThrow<AnimatorController>("Good");
            // State A names the clip as "Clip" and takes its length from the last key, at 0.75 s.
            Assert.Equal(0.75f, good.States[0].Length);
            var e = Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadOrThrow<AnimatorController>("Bad"));
            Assert.Contains("Bad.json", e.Message);
            Assert.Contains("no state 'Nowhere'", e.Message);
            Assert.Contains("needs a trigger, a boolean or an exit time", e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void SteppingAnimatorsAllocatesNothingOnceWarm()
    {
        using var f = new EngineFixture();
        var tex = new Texture(2, 1);
        var a = Sprite.Create(tex, new Rect(0, 0, 1, 1), Vector2.Zero, 1, "a");
        var b = Sprite.Create(tex, new Rect(1, 0, 1, 1), Vector2.Zero, 1, "b");
        var clip = new AnimationClip
        {
            Curves =
            {
                new AnimationCurve { Property = AnimatedProperty.Sprite, FrameRate = 10, Frames = { a, b } },
                new AnimationCurve { Property = AnimatedProperty.PositionY, Keys = { new Keyframe { Time = 0, Value = 0 }, new Keyframe { Time = 0.2f, Value = 1 } } },
            },
        }.Prepare();
        var machine = Machine();
        // No parameter is ever set in this test, so the animators stay in Idle; the clip supplies
        // the work of each step, a sprite change and an interpolated position.
        foreach (var s in machine.States) s.Clip = clip;
        // Other engine modules registered earlier in the process have their own per-frame cost: measure it first.
        f.Step(10);
        // Counts only what this thread allocates. The variable first holds the starting reading
        // and then the difference over 30 frames.
        var baseline = GC.GetAllocatedBytesForCurrentThread();
        f.Step(30);
        baseline = GC.GetAllocatedBytesForCurrentThread() - baseline;
        var animators = new List<Animator>();
        for (var i = 0; i < 20; i++)
        {
            var o = SceneObject.Create("A" + i);
            o.AddComponent<SpriteRenderer>();
            var anim = o.AddComponent<Animator>();
            anim.Controller = machine;
            animators.Add(anim);
        }
        // Five steps of 0.05 s make 0.25 s, more than the clip's 0.2 s, so each animator has gone
        // through both sprite frames before measuring starts.
        foreach (var anim in animators) for (var k = 0; k < 5; k++) anim.Step(0.05f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 50 rounds over 20 animators make 1000 steps, so even one small allocation per step would
        // show in the total.
        for (var k = 0; k < 50; k++) foreach (var anim in animators) anim.Step(0.05f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Whole frames too: animators and the engine's module phases add nothing per frame.
        f.Step(10);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(30);
        // Compared with the baseline and not with zero, since the frames may have a cost of their
        // own. Both measurements span 30 frames, so equal numbers mean that the 20 animators add
        // nothing.
        Assert.Equal(baseline, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
