/*
 * Pins the order in which lifecycle hooks run. Each scenario pairs a script with the journal text
 * it must produce. HooksRunInTheDocumentedOrder clears the static journal, runs the script on a
 * new fixture and compares the entries joined by spaces. Hooks, marks, notices and the scripts
 * themselves write to that one list, so its order holds across objects and shows which hooks ran
 * inside a call and which waited for a frame.
 */
using Engine.Assets;
using Engine.Scenes;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes "tag:hook" for every hook; "|" marks separate the steps of a scenario.</summary>
    public sealed class HookRecorder : Component
    {
        public static readonly List<string> Journal = new();
        /// <summary>
        /// Has to be set before the hooks run, since they put it into their entries; the template
        /// JSON sets it by name.
        /// </summary>
        public string Tag = "a";
        public Action<HookRecorder>? OnUpdateDo;
        public Action? OnDestroyedDo;

        protected override void OnCreated() => Journal.Add(Tag + ":created");
        protected override void OnEnabled() => Journal.Add(Tag + ":enabled");
        protected override void OnStart() => Journal.Add(Tag + ":start");
        protected internal override void OnUpdate()
        {
            Journal.Add(Tag + ":update");
            var act = OnUpdateDo;
            // Cleared before the call, so the action runs in one update only and could set a new
            // one for the next.
            OnUpdateDo = null;
            act?.Invoke(this);
        }
        protected internal override void OnLateUpdate() => Journal.Add(Tag + ":late");
        protected override void OnDisabled() => Journal.Add(Tag + ":disabled");
        protected override void OnDestroyed()
        {
            Journal.Add(Tag + ":destroyed");
            OnDestroyedDo?.Invoke();
        }
    }

    static void Mark() => HookRecorder.Journal.Add("|");

    static HookRecorder Add(SceneObject o, string tag)
    {
        // The tag is set before the component is added because created and enabled may already run
        // inside AddComponent; set later, both would be logged under "a".
        var r = new HookRecorder { Tag = tag };
        o.AddComponent(r);
        return r;
    }

    const string TwoLevels = """
        { "name": "P", "components": [ { "$type": "HookRecorder", "Tag": "p" } ],
          "children": [ { "name": "C", "components": [ { "$type": "HookRecorder", "Tag": "c" } ] } ] }
        """;

    /// <summary>
    /// Each row holds a name, a script and the expected journal. A mark at the start, or two in a
    /// row, stands for a stretch in which no hook ran.
    /// </summary>
    public static TheoryData<string, Action<EngineFixture>, string> Scenarios => new()
    {
        { "added to an active object: created and enabled at once, start before the first update", f =>
            {
                Add(SceneObject.Create("A"), "a"); Mark(); f.Step();
            }, "a:created a:enabled | a:start a:update a:late" },
        { "added to an inactive object: nothing until the first activation", f =>
            {
                // The step before the first mark leaves no entry although the component is already
                // attached.
                var o = SceneObject.Create("A", active: false); Add(o, "a"); f.Step(); Mark(); o.SetActive(true); Mark(); f.Step();
            }, "| a:created a:enabled | a:start a:update a:late" },
        { "deactivate and activate again: disabled and enabled, start only once", f =>
            {
                // A whole frame passes while the object is off and adds nothing after
                // "a:disabled".
                var o = SceneObject.Create("A"); Add(o, "a"); f.Step(); Mark(); o.SetActive(false); f.Step(); Mark(); o.SetActive(true); f.Step();
            }, "a:created a:enabled a:start a:update a:late | a:disabled | a:enabled a:update a:late" },
        { "disabled before its first frame: start waits for the enable", f =>
            {
                // Start is still owed when the component goes off before any step; enabling it
                // brings start in the next frame, ahead of update.
                var o = SceneObject.Create("A"); var r = Add(o, "a"); r.Enabled = false; f.Step(); Mark(); r.Enabled = true; f.Step();
            }, "a:created a:enabled a:disabled | a:enabled a:start a:update a:late" },
        { "destroyed: no update in the frame, disabled and destroyed at its end", f =>
            {
                // Nothing appears between the two marks because Destroy itself runs no hook.
                var o = SceneObject.Create("A"); Add(o, "a"); f.Step(); Mark(); SceneObject.Destroy(o); Mark(); f.Step();
            }, "a:created a:enabled a:start a:update a:late | | a:disabled a:destroyed" },
        { "destroyed hooks run parents first", f =>
            {
                // No step is needed here. The parent finishes both of its hooks before the child
                // gets its first.
                var p = SceneObject.Create("P"); Add(p, "p"); Add(SceneObject.Create("C", p), "c"); Mark(); SceneObject.DestroyImmediate(p);
            }, "p:created p:enabled c:created c:enabled | p:disabled p:destroyed c:disabled c:destroyed" },
        { "a destroyed hook that switches on a sibling already destroyed: no enable after its destroyed hook", f =>
            {
                // The first component is disabled beforehand, so its destruction logs no second
                // "a:disabled". The hook of b then enables it when it is already gone, and no
                // "a:enabled" may follow.
                var o = SceneObject.Create("A"); var a = Add(o, "a"); var b = Add(o, "b"); a.Enabled = false;
                b.OnDestroyedDo = () => a.Enabled = true; Mark(); SceneObject.DestroyImmediate(o);
            }, "a:created a:enabled b:created b:enabled a:disabled | a:destroyed b:disabled b:destroyed" },
        { "template instantiated: created inside the call, start after the creator's own set-up", f =>
            {
                // "init" is logged once Instantiate has returned, so the creator can still set up
                // the objects before start. Each phase then runs over parent and child before the
                // next phase begins.
                SceneObject.Instantiate(Template.FromJson("Two", TwoLevels)); HookRecorder.Journal.Add("init"); f.Step();
            }, "p:created p:enabled c:created c:enabled init p:start c:start p:update c:update p:late c:late" },
        { "template instantiated under an inactive parent: hooks wait for the activation", f =>
            {
                // The holder is inactive, so Instantiate logs nothing; switching it on reaches the
                // whole subtree below it.
                var holder = SceneObject.Create("Holder", active: false);
                SceneObject.Instantiate(Template.FromJson("Two", TwoLevels), holder); Mark(); holder.SetActive(true);
            }, "| p:created p:enabled c:created c:enabled" },
        { "made during an update: starts in that frame before late updates, first update in the next", f =>
            {
                var o = SceneObject.Create("A"); var r = Add(o, "a"); f.Step(); Mark();
                // Set after the first step, so the action fires in the second one, and being used
                // up there it makes only one B.
                r.OnUpdateDo = _ => Add(SceneObject.Create("B"), "b");
                f.Step(); Mark(); f.Step();
            }, "a:created a:enabled a:start a:update a:late | a:update b:created b:enabled b:start a:late b:late | a:update b:update a:late b:late" },
        { "scene unload: disabled and destroyed before the unloaded notice", f =>
            {
                var o = SceneObject.Create("A"); Add(o, "a"); var scene = o.Scene!;
                // The notice goes into the same journal so that its place after the hooks can be
                // compared. The unload call itself runs no hook, and the object still gets a full
                // frame before it goes.
                SceneManager.SceneUnloaded.Add(s => HookRecorder.Journal.Add("unloaded"));
                Mark(); SceneManager.UnloadSceneAsync(scene); f.Step();
            }, "a:created a:enabled | a:start a:update a:late a:disabled a:destroyed unloaded" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void HooksRunInTheDocumentedOrder(string scenario, Action<EngineFixture> run, string expected)
    {
        using var f = new EngineFixture();
        // Entries left by an earlier scenario would otherwise stand in front of this one's.
        HookRecorder.Journal.Clear();
        run(f);
        Assert.Equal(expected, string.Join(" ", HookRecorder.Journal));
        // Catches failures that the engine logs instead of throwing, which the journal alone might
        // not show.
        Assert.Empty(f.Errors);
    }
}
