/*
 * Takes one component through its whole life and compares the hooks it recorded: created and
 * enabled inside AddComponent, start and update in the first step, disabled and destroyed in the
 * second.
 */
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class LifecycleSmokeTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so it outlives a component and a test; the test clears it before adding its own.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate() => Calls.Add("update");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void AddStepDestroy()
    {
        using var f = new EngineFixture();
        Recorder.Calls.Clear();
        var o = SceneObject.Create("A");
        o.AddComponent<Recorder>();
        Assert.Equal(new[] { "created", "enabled" }, Recorder.Calls);
        f.Step();
        SceneObject.Destroy(o);
        // Destroy only schedules the removal. The next step carries it out without a further
        // update, which is why the list below holds "update" once.
        Assert.False(o.IsDestroyed);
        f.Step();
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "created", "enabled", "start", "update", "disabled", "destroyed" }, Recorder.Calls);
    }
}
