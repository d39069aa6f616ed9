/*
 * Drives a TutorialController frame by frame and checks which scripts ran, in what order, and
 * which tutorials the profile then holds as completed. Each test creates a GameFixture, sets the
 * static options under B, and only then builds a controller or starts the scene. Scripts are made
 * of Mark steps that write their names to a log, so the log's order is the running order. Nothing
 * moves on between calls to fx.Step, which lets the tests pin behaviour to a given frame.
 */
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Tutorial.TutorialKit;

namespace Game.Tests.Tutorial;

/// <summary>The runner: which tutorials a start runs, in what order, what the profile records; failures and clean-up.</summary>
public sealed class TutorialRunnerTests
{
    // Graph: "A>B,C" names A's successors; a trailing "*" on a name marks DontSave. Completed: ids already in the profile.
    [Theory]
    [InlineData("not completed: runs, then its successors in order", "A>B,C", "", "A", "A,B,C", "A,B,C")]
    [InlineData("completed opening passes on to the first uncompleted ones", "O>A,B;B>C", "O,B", "O", "A,C", "O,A,B,C")]
    [InlineData("a cycle of completed tutorials starts nothing", "A>B;B>A", "A,B", "A", "", "A,B")]
    [InlineData("a completed tutorial naming itself starts nothing", "A>A", "A", "A", "", "A")]
    [InlineData("a running tutorial naming itself is not restarted by its own end", "A*>A", "", "A", "A", "")]
    [InlineData("DontSave runs every time and is never recorded", "A*>B;B*", "", "A", "A,B", "")]
    public void StartRunsRecordsAndChains(string why, string graph, string completed, string start, string runs, string recorded)
    {
        using var fx = new GameFixture();
        B.Debug.TurnOffTutorial = false;
        var log = new List<string>();
        var assets = new Dictionary<string, TutorialAsset>();
        // Gives one asset per name, built with its Mark on first mention. The star is stripped
        // before the lookup and or-ed in afterwards, so a mark on any mention sticks. "A*>A"
        // therefore yields a single DontSave asset that is its own successor.
        TutorialAsset Get(string n)
        {
            var dontSave = n.EndsWith('*');
            n = n.TrimEnd('*');
            if (!assets.TryGetValue(n, out var a)) assets[n] = a = Asset(n, new Mark(log, n));
            a.DontSave |= dontSave;
            return a;
        }
        foreach (var edge in graph.Split(';'))
        {
            // An entry without ">" such as "B*" gives one part: it creates or flags the asset and
            // leaves its successors alone.
            var parts = edge.Split('>');
            var from = Get(parts[0]);
            if (parts.Length > 1) from.NextTutorials = parts[1].Split(',').Select(Get).ToList<TutorialAsset?>();
        }
        B.Tutorial.CabinetTutorial = null;
        var profile = ProfileEntity.GetOrCreateProfile();
        B.File.SaveOtherThread = false;
        // Without RemoveEmptyEntries an empty column would complete a tutorial whose id is the
        // empty string.
        foreach (var id in completed.Split(',', StringSplitOptions.RemoveEmptyEntries)) profile.Tutorials.CompleteTutorial(id, false);
        var controller = new TutorialController(profile, RoomCanvas());

        controller.Start(Get(start));
        fx.Step(10);

        // In the second row O and B are already completed, so O passes on to A directly and to C
        // through B, and the log reads "A,C".
        Assert.True(string.Join(",", log) == runs, $"{why}: ran {string.Join(",", log)}");
        // Ids come out in the order the graph first names them, and those completed beforehand
        // count too: "O>A,B;B>C" gives "O,A,B,C" although only A and C ran.
        Assert.Equal(recorded, string.Join(",", assets.Keys.Where(k => profile.Tutorials.IsCompleted(k))));
        Assert.Empty(controller.Coroutines);
    }

    [Fact]
    public void TheFirstTutorialsWaitOneFrameAndANullScriptCompletesAFrameLater()
    {
        using var fx = new GameFixture();
        B.Debug.TurnOffTutorial = false;
        B.Tutorial.CabinetTutorial = null;
        B.File.SaveOtherThread = false;
        var log = new List<string>();
        var controller = new TutorialController(ProfileEntity.GetOrCreateProfile(), RoomCanvas());
        var empty = Asset("Empty");
        var next = Asset("Next", new Mark(log, "Next"));
        empty.NextTutorials = new List<TutorialAsset?> { next };

        controller.Start(Asset("One", new Mark(log, "One")));
        controller.Start(Asset("Two", new Mark(log, "Two")));
        controller.Start(empty);
        Assert.Empty(log);                                  // both wait the first frame
        fx.Step();
        Assert.Equal(new[] { "One", "Two" }, log);
        Assert.False(controller.Profile.Tutorials.IsCompleted(empty));
        // This one frame both completes Empty and runs its successor; if Next had a waiting frame
        // of its own, the log would still lack it here.
        fx.Step();
        Assert.True(controller.Profile.Tutorials.IsCompleted(empty));
        Assert.Equal(new[] { "One", "Two", "Next" }, log);   // later tutorials no longer wait
    }

    [Fact]
    public void AFailingScriptLeavesTheRunningListAndCanStartAgain()
    {
        using var fx = new GameFixture();
        B.Debug.TurnOffTutorial = false;
        B.Tutorial.CabinetTutorial = null;
        var controller = new TutorialController(ProfileEntity.GetOrCreateProfile(), RoomCanvas());
        // One Throw instance serves both starts, so its Runs adds up over them: 2 at the end means
        // one run per start and no retry by the controller.
        var step = new Throw();
        var asset = Asset("Broken", step);

        controller.Start(asset);
        fx.Step(3);
        Assert.Empty(controller.Coroutines);
        Assert.Contains(fx.Errors, e => e.Contains("stopped by an error"));
        Assert.False(controller.Profile.Tutorials.IsCompleted(asset));
        controller.Start(asset);
        fx.Step(3);
        Assert.Equal(2, step.Runs);
    }

    [Fact]
    public void CleanUpStopsWithoutRecordingAndALaterStartRunsFromTheFirstStep()
    {
        using var fx = new GameFixture();
        B.Debug.TurnOffTutorial = false;
        B.Tutorial.CabinetTutorial = null;
        var log = new List<string>();
        var controller = new TutorialController(ProfileEntity.GetOrCreateProfile(), RoomCanvas());
        // The 5 keeps the first Mark busy beyond the three frames stepped below, so CleanUp
        // interrupts the script between its two steps.
        var asset = Asset("Long", new Actions.Tutorial.Logic.And { Actions = { new Mark(log, "first", 5), new Mark(log, "second") } });
        controller.Start(asset);
        fx.Step(3);
        controller.ShowUIArrow(new(0.5f, 0.5f), 0, false);

        controller.CleanUp();
        // Ten frames are enough for the whole script, as the restart below shows, so a script that
        // had survived CleanUp would have logged "second" by now.
        fx.Step(10);
        Assert.Equal(new[] { "first" }, log);
        Assert.Empty(controller.Coroutines);
        Assert.Empty(controller.Arrows);
        Assert.False(controller.Profile.Tutorials.IsCompleted(asset));

        controller.Start(asset);
        fx.Step(10);
        // The second "first" shows that no progress is kept from the interrupted run, and that the
        // controller stays usable after CleanUp.
        Assert.Equal(new[] { "first", "first", "second" }, log);
        Assert.True(controller.Profile.Tutorials.IsCompleted(asset));
    }

    [Theory]
    [InlineData(false, false, "Start")]
    [InlineData(true, false, "Demo")]
    [InlineData(false, true, "")]
    public void TheRunOpensWithTheStartOrDemoTutorialUnlessTutorialsAreOff(bool probabilityMachine, bool turnedOff, string expected)
    {
        using var fx = new GameFixture();
        B.Debug.TurnOffTutorial = false;
        var log = new List<string>();
        B.Tutorial.StartTutorial = Asset("Start", new Mark(log, "Start"));
        B.Tutorial.DemoTutorial = Asset("Demo", new Mark(log, "Demo"));
        B.File.SaveOtherThread = false;
        if (probabilityMachine)
        {
            // A machine with this tag in the profile makes the run open with the demo tutorial. It
            // has to be there before the scene starts, because the opening tutorial is chosen at
            // that point.
            var machine = new Machine { InternalId = "probe", Tag = B.Tags.MachineProbabilities };
            ProfileEntity.GetOrCreateProfile().Machines.SetMachine(machine);
        }
        var s = fx.StartGameScene(tutorials: !turnedOff);
        fx.Step(3);
        if (turnedOff) s.Tutorial.StartTutorial(B.Tutorial.StartTutorial);   // the launch's form is off too
        fx.Step(3);

        Assert.Equal(expected, string.Join(",", log));
        // With an empty expectation both comparisons demand false, so the turned-off row also
        // proves that nothing was recorded.
        Assert.Equal(expected == "Start", s.Profile.Tutorials.IsCompleted(B.Tutorial.StartTutorial));
        Assert.Equal(expected == "Demo", s.Profile.Tutorials.IsCompleted(B.Tutorial.DemoTutorial));
    }
}
