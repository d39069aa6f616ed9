/*
 * Drives scene loading on a headless engine stepped in 0.1 s frames and checks the order of its
 * hooks and notices, its clock and its failures. Listeners and SceneProbe components append to one
 * static journal, which must be cleared before use and is compared as a single string, so one
 * extra or moved entry fails the test. Asynchronous loads are requested between frames; the
 * assertions then rely on how many frames are stepped afterwards.
 */
using Engine.Scenes;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void HeldAdditiveLoadThenSwitchRaisesItsNoticesInOrder()
    {
        using var f = new EngineFixture("Basic", frameSeconds: 0.1f);
        SceneProbe.Journal.Clear();
        var journal = SceneProbe.Journal;
        // Listeners go in before the first load because LoadScene builds the scene and raises its
        // notices within the call: the menu's entries precede those of the object created right
        // after it.
        SceneManager.SceneLoaded.Add((s, mode) => journal.Add($"loaded {s.Name} {mode}"));
        SceneManager.SceneUnloaded.Add(s => journal.Add($"unloaded {s.Name}"));
        SceneManager.ActiveSceneChanged.Add((from, to) => journal.Add($"active {from?.Name ?? "none"} -> {to.Name}"));

        var menu = SceneManager.LoadScene(0);
        var kept = SceneObject.Create("Kept");
        kept.AddComponent(new SceneProbe { Tag = "kept" });
        kept.KeepAcrossScenes();
        f.Step(3);
        Assert.Equal(0.3f, Time.TimeSinceSceneLoad, 4);
        journal.Add("|");

        // The switch as the game does it: load the game scene additively with activation held ...
        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        op.AllowActivation = false;
        // ... and chain the rest from the notices: make it active, then unload the menu.
        SceneManager.SceneLoaded.Add((s, mode) => { if (s.BuildIndex == 1) SceneManager.SetActiveScene(s); });
        // The journal listeners were added earlier, so each notice is written before the chained
        // action it triggers; the unload therefore lands after the "active" entry.
        SceneManager.ActiveSceneChanged.Add((from, to) => { if (from == menu) SceneManager.UnloadSceneAsync(menu); });
        f.Step(5);
        // A held load waits at 0.9 with no scene to look up, and the two adjacent bars in the
        // journal prove that no probe hook ran during these five frames.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneManager.GetSceneByBuildIndex(1));
        journal.Add("|");

        op.AllowActivation = true;
        f.Step(2);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        var level = op.Scene!;
        Assert.Same(level, SceneManager.ActiveScene);
        Assert.Equal(new[] { level }, World.Scenes);
        Assert.Equal(1, level.BuildIndex);
        Assert.Equal(
            "menu:created menu:enabled active none -> Scenes/Menu loaded Scenes/Menu Single " +
            "kept:created kept:enabled menu:start kept:start | | " +
            // built with every object created, then the notices; the chained unload runs its hooks before "unloaded"
            "level:created level:enabled body:created body:enabled loaded Scenes/Level Additive " +
            "active Scenes/Menu -> Scenes/Level menu:disabled menu:destroyed unloaded Scenes/Menu level:start body:start",
            string.Join(" ", journal));
        Assert.True(kept.IsAlive() && kept.ActiveInHierarchy);                  // kept objects live on
        // The scene clock restarts only with a replacing load, so fades across an additive switch go on.
        Assert.Equal(1.0f, Time.TimeSinceSceneLoad, 4);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void AReplacingLoadRestartsTheSceneClockAndAFailedLoadCompletes()
    {
        using var f = new EngineFixture("Basic", frameSeconds: 0.1f);
        SceneManager.LoadScene(0);
        f.Step(2);
        var op = SceneManager.LoadSceneAsync("Scenes/Level");
        f.Step(3);
        Assert.True(op.IsDone);
        Assert.Equal("Scenes/Level", SceneManager.ActiveScene!.Name);
        Assert.Single(World.Scenes);
        Assert.Equal(0f, Time.TimeSinceSceneLoad);                                // activated at the end of this frame
        // One more frame adds 0.1 from zero; a clock that had kept running since the first load
        // would read 0.6.
        f.Step();
        Assert.Equal(0.1f, Time.TimeSinceSceneLoad, 4);

        var broken = SceneManager.LoadSceneAsync("Scenes/Broken", LoadSceneMode.Additive);
        var missing = SceneManager.LoadSceneAsync("Scenes/Missing", LoadSceneMode.Additive);
        var completions = 0;
        // Attached before stepping, so the count shows that failed loads still raise Completed.
        broken.Completed += _ => completions++;
        missing.Completed += _ => completions++;
        f.Step(3);
        Assert.True(broken.IsDone && missing.IsDone);
        Assert.Equal(2, completions);
        Assert.Null(broken.Scene);
        Assert.Contains("Scenes/Broken.json: $.roots[1].components[0].Tga", broken.Error!.Message);
        Assert.Equal(2, f.Errors.Count);
        Assert.Single(World.Scenes);                                            // nothing half-built stays
        Assert.Null(World.FindObject("Ok"));
        Assert.Equal("Scenes/Level", SceneManager.ActiveScene!.Name);
    }
}
