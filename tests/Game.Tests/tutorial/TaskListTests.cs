/*
 * Gives task providers to a running session's task list and reads what its lines show while units
 * are released, frames pass or forts die. An event or the game clock moves the provider on, the
 * line's text follows, and completion takes the line off the list. Timed tasks go through
 * StartTimer to the separate Timer line, which hides at its end without raising OnTaskCompleted.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;
using TaskLine = Tutorial.Tasks.Task;

namespace Game.Tests.Tutorial;

/// <summary>The task list and its providers: the line's text follows the progress; completion removes the line.</summary>
public sealed class TaskListTests
{
    /// <summary>
    /// The provider's progress replaces %COUNTER%: CreateUnits at one of three shows "1 / 3",
    /// SurviveThroughTime shows the seconds left. A text without the tag is shown as it is.
    /// </summary>
    static TaskDescription Task(ITaskProvider provider, string text = "Release undead: %COUNTER%") =>
        new() { TextId = new LocalizedString { FallbackText = text }, Provider = provider };

    [Fact]
    public void CreateUnitsCountsReleasedUnitsAndItsLineGoesWithTheThird()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var list = s.Task!;
        var completed = new List<TaskLine>();
        list.OnTaskCompleted.Add(completed.Add);
        var line = list.CreateTask(Task(new Providers.Task.CreateUnits { StartValue = 0, Count = 3 }))!;
        Assert.Equal("Release undead: 0 / 3", line.Text!.Value);
        Assert.Equal(line.Text.Value, line.TextOutline!.Value);
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // No frame is stepped between the release and the read, so the text must change with
            // the event itself. The third read still finds "3 / 3", although that release also
            // completed the line.
            CombatKit.ReleaseAlly(s, new Vector2(2 + i, 2));
            seen.Add(line.Text.Value);
        }
        Assert.Equal(new[] { "Release undead: 1 / 3", "Release undead: 2 / 3", "Release undead: 3 / 3" }, seen);
        Assert.Same(line, Assert.Single(completed));
        Assert.Empty(list.TaskList);
        // The list has dropped the line already; the destruction of its object is checked only
        // after a frame.
        fx.Step();
        Assert.False(line.IsAlive());
    }

    [Fact]
    public void TheTimerCountsGameTimeOnlyAndHidesWithoutReportingACompletedTask()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var list = s.Task!;
        var completed = 0;
        list.OnTaskCompleted.Add(_ => completed++);
        list.StartTimer(Task(new Providers.Task.SurviveThroughTime { Time = 30 }, "Hold out: %COUNTER% s"));
        var timer = list.Timer!;
        Assert.True(timer.SceneObject.ActiveSelf);
        Assert.False(list.GameTimer!.SceneObject.ActiveSelf);       // the spawner countdown gives way to the timer
        Assert.Equal("Hold out: 30 s", timer.Text!.Value);
        // 600 frames are ten seconds, which leaves 30 - 10 = 20. The next lower second is accepted
        // too, as summed frame times need not land exactly on the boundary.
        fx.Step(60 * 10);
        Assert.Contains(timer.Text.Value, new[] { "Hold out: 20 s", "Hold out: 19 s" });
        s.GameTime!.TogglePause(true, force: true);
        var paused = timer.Text.Value;
        fx.Step(60 * 10);
        Assert.Equal(paused, timer.Text.Value);
        s.GameTime.TogglePause(false, force: true);
        // About 20 seconds are left after the pause, so 21 seconds of frames run the timer out.
        fx.Step(60 * 21);
        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.False(list.GameTimer.SceneObject.ActiveSelf);         // and stays hidden
        Assert.Empty(list.TaskList);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void BesiegeACastleCompletesAtTheFirstFortRuinedAndSavesItsPosition()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var fortTag = B.Map.Fort!;
        var forts = s.Map.MapObjects.Where(o => o.HasType(fortTag) && o.Health != null).ToList();
        Assert.NotEmpty(forts);
        var provider = new Providers.Task.BesiegeACastle();
        var line = s.Task!.CreateTask(Task(provider, "Ruin a fort"))!;
        Assert.Equal("Ruin a fort", line.Text!.Value);
        // Taking the last fort means that, with several on the map, a provider watching only the
        // first would fail here.
        var fort = forts[^1];
        fort.Health!.Change(new HealthChangeContext(null, fort, -1e9f, Vector2.Zero));
        Assert.True(provider.Completed);
        Assert.Same(fort.Transform, s.Tutorial.SavedPosition);
        Assert.Empty(s.Task.TaskList);

        // No fort on the map when the task starts: it never completes.
        foreach (var o in s.Map.MapObjects.Where(o => o.HasType(fortTag)).ToList()) s.Map.RemoveMapObject(o);
        var none = new Providers.Task.BesiegeACastle();
        s.Task.CreateTask(Task(none, "Ruin a fort"));
        Assert.False(none.Completed);
        Assert.Single(s.Task.TaskList);
    }

    [Fact]
    public void CleanUpRemovesEveryLineAndTheRunningTimer()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var list = s.Task!;
        var line = list.CreateTask(Task(new Providers.Task.CreateUnits { Count = 5 }))!;
        list.StartTimer(Task(new Providers.Task.SurviveThroughTime { Time = 30 }, "%COUNTER%"));
        // Tasks live in two places, the list and the Timer, and CleanUp has to clear both. The
        // frame after it lets the destroyed objects go before they are checked.
        list.CleanUp();
        fx.Step();
        Assert.Empty(list.TaskList);
        Assert.False(line.IsAlive());
        Assert.False(list.Timer.IsAlive());
    }
}
