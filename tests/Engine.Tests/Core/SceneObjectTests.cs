/*
 * Covers the object tree: deferred and immediate destruction, calls on destroyed objects,
 * component lookups, reparenting and sibling order. Each test creates its fixture first, since
 * objects are made through static calls, and uses f.Step() where something has to happen in a
 * frame, such as a deferred destroy. The small nested components are there to be found, counted or
 * logged. CallsOnTheDead feeds one shared test that destroys an object, makes the call and checks
 * that nothing came back.
 */
using System.Numerics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class SceneObjectTests
{
    /// <summary>
    /// Lookups accept an interface as well as a component class, so a test can ask for IMarker and
    /// receive Marked components.
    /// </summary>
    public interface IMarker { }
    public sealed class Marked : Component, IMarker { }
    public sealed class Plain : Component { }

    public sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void DeferredDestroyTakesTheSubtreeAsItIsAtTheEndOfTheFrame()
    {
        using var f = new EngineFixture();
        var slot = SceneObject.Create("Slot");
        var icon = SceneObject.Create("Icon", slot);
        var frame = SceneObject.Create("Frame", slot);
        var bag = SceneObject.Create("Bag");
        var counter = icon.AddComponent<Counter>();
        // Gives the counter its first update. The second comes in the step that destroys the slot,
        // which makes the 2 expected below.
        f.Step();

        SceneObject.Destroy(slot);
        Assert.True(slot.IsAlive() && frame.IsAlive() && icon.IsAlive());   // alive until the frame ends
        // The icon was never destroyed itself: it counts as dying because of its parent, and
        // leaving that parent clears the state.
        Assert.True(icon.IsDying);
        icon.SetParent(bag);                                                  // moved out before the end
        Assert.False(icon.IsDying);
        // A child made this frame, still waiting for its start, rescued only at the end of the frame.
        var late = SceneObject.Create("Late", slot);
        var lateCounter = late.AddComponent<Counter>();
        // The routine moves the object at the end of the frame but still ahead of the removal, so
        // it proves that the subtree is read only when the slot is really taken down.
        World.Routines.Start(MoveAtEndOfFrame(late, bag));
        f.Step();

        Assert.True(slot.IsDestroyed);
        Assert.True(frame.IsDestroyed);
        Assert.False(icon.IsDestroyed);
        Assert.Same(bag, icon.Parent);
        Assert.Equal(2, counter.Updates);                                     // it kept updating
        Assert.True(late.IsAlive());
        f.Step();
        // The step spent under the dying slot gave it no update, so this 1 comes from the step
        // after the move.
        Assert.Equal(1, lateCounter.Updates);                                 // its start was kept, not lost
    }

    static System.Collections.IEnumerator MoveAtEndOfFrame(SceneObject o, SceneObject to)
    {
        yield return Engine.Routines.WaitForEndOfFrame.Instance;
        o.SetParent(to);
    }

    [Fact]
    public void DestroyAllChildrenGoesFromTheLastToTheFirst()
    {
        using var f = new EngineFixture();
        var parent = SceneObject.Create("P");
        var order = new List<string>();
        foreach (var n in new[] { "a", "b", "c" })
            SceneObject.Create(n, parent).AddComponent(new DestroyLogger(order));
        // Immediate, so the order can be read without a step. Going from last to first also means
        // that a removal never shifts the index of a child still to go.
        SceneObject.DestroyAllChildren(parent, immediate: true);
        Assert.Equal(new[] { "c", "b", "a" }, order);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    sealed class DestroyLogger : Component
    {
        readonly List<string> _order;
        /// <summary>
        /// Without a list from the caller, the hook writes to one of its own.
        /// </summary>
        public DestroyLogger() : this(new List<string>()) { }
        public DestroyLogger(List<string> order) { _order = order; }
        /// <summary>
        /// Reads the object's name inside the destroyed hook, so the name must still be available
        /// there.
        /// </summary>
        protected override void OnDestroyed() => _order.Add(Name);
    }

    /// <summary>
    /// Each row makes a call involving a destroyed object or its component. Several also check the
    /// answer: lookups give null, a new component or child comes back already destroyed, and
    /// routines and timers come back done.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, Component>> CallsOnTheDead => new()
    {
        { "SetActive", (o, c) => o.SetActive(false) },
        { "GetComponent", (o, c) => Assert.Null(o.GetComponent<Plain>()) },
        { "GetComponentInChildren", (o, c) => Assert.Null(o.GetComponentInChildren<Plain>(true)) },
        { "AddComponent", (o, c) => Assert.True(o.AddComponent<Plain>().IsDestroyed) },
        { "SetParent", (o, c) => o.SetParent(SceneObject.Create("Other")) },
        { "parent a live object under it", (o, c) => SceneObject.Create("Child").SetParent(o) },
        { "create a child under it", (o, c) => Assert.True(SceneObject.Create("Child", o).IsDestroyed) },
        { "SetSiblingIndex", (o, c) => o.Transform.SetAsFirstSibling() },
        { "move it", (o, c) => o.Transform.Position = new Vector3(1, 2, 3) },
        { "Destroy again", (o, c) => { SceneObject.Destroy(o); SceneObject.Destroy(c); SceneObject.DestroyImmediate(o); } },
        { "Enabled", (o, c) => c.Enabled = false },
        { "StartRoutine", (o, c) => Assert.True(c.StartRoutine(Forever()).IsDone) },
        { "InvokeAfter", (o, c) => Assert.True(c.InvokeAfter(1, () => throw new InvalidOperationException()).IsDone) },
        { "KeepAcrossScenes", (o, c) => o.KeepAcrossScenes() },
        { "Instantiate a copy of it", (o, c) => SceneObject.Instantiate(o) },
    };

    /// <summary>
    /// Never ends by itself, so IsDone on it can only mean that the dead component did not keep it
    /// running.
    /// </summary>
    static System.Collections.IEnumerator Forever() { while (true) yield return null; }

    [Theory]
    [MemberData(nameof(CallsOnTheDead))]
    public void CallsOnADestroyedObjectAreHarmless(string call, Action<SceneObject, Component> act)
    {
        using var f = new EngineFixture();
        var o = SceneObject.Create("Dead");
        var c = o.AddComponent<Plain>();
        SceneObject.Destroy(o);
        f.Step();
        Assert.True(o.IsDestroyed && c.IsDestroyed && !o.IsAlive() && !c.IsAlive());

        act(o, c);
        // A further step gives anything the call may have queued, such as a timer or a routine,
        // the chance to run and log an error before the checks.
        f.Step();

        Assert.True(o.IsDestroyed);
        Assert.False(o.ActiveInHierarchy);
        Assert.Empty(f.Errors);
        // Nothing of the dead object leaks back into the scene.
        Assert.DoesNotContain(World.FindAll<Plain>(includeInactive: true), p => p == c);
        Assert.Null(World.FindObject("Dead"));
    }

    [Fact]
    public void LookupsFollowPreOrderAndSeeInactiveObjectsOnlyWhenAsked()
    {
        using var f = new EngineFixture();
        var root = SceneObject.Create("Root");
        var a = SceneObject.Create("A", root);
        var a1 = SceneObject.Create("A1", a);
        var b = SceneObject.Create("B", root);
        // Markers are added in the order A1, B, Root, so the expected pre-order of Root, A1, B
        // cannot come from the order of adding.
        var ma1 = a1.AddComponent<Marked>();
        var mb = b.AddComponent<Marked>();
        var mroot = root.AddComponent<Marked>();
        // Switches off A1 along with A, though A1 itself is not touched.
        a.SetActive(false);

        Assert.Equal(new IMarker[] { mroot, mb }, root.GetComponentsInChildren<IMarker>());
        Assert.Equal(new IMarker[] { mroot, ma1, mb }, root.GetComponentsInChildren<IMarker>(includeInactive: true));
        Assert.Same(ma1, a.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Null(a.GetComponentInChildren<IMarker>());
        Assert.Same(mroot, a1.GetComponentInParent<Marked>());               // inactive a1 and a are passed over
        // With inactive objects included, the search begins at the object itself, not at its
        // parent.
        Assert.Same(ma1, a1.GetComponentInParent<IMarker>(includeInactive: true));
        // A path lookup finds inactive objects without being asked to.
        Assert.Same(a1, root.FindChild("A/A1"));

        var kept = SceneObject.Create("Kept");
        var mk = kept.AddComponent<Marked>();
        kept.KeepAcrossScenes();
        // The kept object stays visible to World lookups and is listed after the tree under Root.
        Assert.Equal(new IMarker[] { mroot, ma1, mb, mk }, World.FindAll<IMarker>(includeInactive: true));
        Assert.Same(mroot, World.FindFirst<IMarker>());
    }

    [Theory]
    [InlineData(true, 5f, 0f, 1f)]    // keeps its world pose
    [InlineData(false, 3f, 10f, 2f)]  // keeps its local values: (5, 0) scaled by 2, turned by 90 degrees, moved by 3
    public void SetParentKeepsWorldOrLocal(bool keepWorld, float worldX, float worldY, float worldScale)
    {
        using var f = new EngineFixture();
        var parent = SceneObject.Create("P");
        parent.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = SceneObject.Create("C");
        // Set while the child has no parent, so its local and world positions are both (5, 0, 0).
        child.Transform.Position = new Vector3(5, 0, 0);

        // With local values kept, (5, 0) is scaled to (10, 0), turned to (0, 10) and moved to (3,
        // 10). With the world pose kept, the child stays at (5, 0) with scale 1, and its local
        // values have to change instead.
        child.SetParent(parent, keepWorld);

        Assert.Equal(worldX, child.Transform.Position.X, 3);
        Assert.Equal(worldY, child.Transform.Position.Y, 3);
        Assert.Equal(worldScale, child.Transform.LossyScale.X, 3);
    }

    [Fact]
    public void SiblingOrderAndMirroring()
    {
        using var f = new EngineFixture();
        var p = SceneObject.Create("P");
        var a = SceneObject.Create("a", p);
        var b = SceneObject.Create("b", p);
        var c = SceneObject.Create("c", p);
        // Turns a b c into c a b. The next line asks for the index that a already has and must
        // leave the order alone.
        c.Transform.SetAsFirstSibling();
        a.Transform.SetSiblingIndex(1);
        Assert.Equal("c a b", string.Join(" ", p.Children.Select(x => x.Name)));
        // Gives b c a, moving the others back by one.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());

        // (0, 180, 0) mirrors: the local x axis points to world -x.
        a.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(-1f, a.Transform.Right.X, 4);
        // Ids rise in the order of creation, and the reordering above has not changed them.
        Assert.True(a.InstanceId < b.InstanceId && b.InstanceId < c.InstanceId);
    }
}
