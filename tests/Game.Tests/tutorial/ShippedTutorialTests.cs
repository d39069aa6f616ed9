/*
 * Plays the tutorial scripts that ship with the game in a simulated host, and feeds hand-built and
 * shipped scripts to the content check. The two play-through tests start a scene, then let
 * ConfirmUntilDone step frames and click confirm buttons until the script's entry leaves the
 * controller's Coroutines. The check tests play nothing: they compare problem texts, or look for
 * the error logged when a cyclic file loads. A test builds its GameFixture before it touches the
 * static B, WindowManager or AssetDatabase.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Tutorial.TutorialKit;

namespace Game.Tests.Tutorial;

/// <summary>The shipped room and end-game tutorials run to their end; the content check refuses broken scripts.</summary>
public sealed class ShippedTutorialTests
{
    /// <summary>
    /// Midpoint of the component's screen rectangle, where Click aims the pointer: X 100 with width
    /// 40 gives 120. A component whose object has no RectTransform throws here.
    /// </summary>
    static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The move, the press and the release each get their own Step, so the interface sees three
    /// separate pointer states rather than one merged change.
    /// </summary>
    static void Click(GameFixture fx, Vector2 at)
    {
        fx.Host.MoveMouse(at); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    /// <summary>Clicks the confirm button of each message as it comes, until the tutorial has ended.</summary>
    static void ConfirmUntilDone(GameFixture fx, TutorialController t, TutorialAsset asset, int seconds)
    {
        // Four rounds of 15 frames make a second at 60 frames a second, so 10 seconds allow 40
        // rounds, plus the frames spent in clicks. Running out of rounds raises nothing here;
        // callers assert the completion themselves.
        for (var i = 0; i < seconds * 4 && t.Coroutines.ContainsKey(asset); i++)
        {
            fx.Step(15);
            // A message that is not placed yet, or whose button is hidden or still locked, is
            // passed over and looked at again 15 frames later.
            var m = t.Messages.FirstOrDefault(x => x.IsPlaced && x.Apply != null && x.Apply.SceneObject.ActiveSelf && x.Apply.Interactable);
            if (m != null) Click(fx, Centre(m.Apply!));
        }
    }

    [Fact]
    public void TheRoomShowsItsCabinetTutorialWithoutARun()
    {
        using var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        B.Debug.TurnOffTutorial = false;
        Engine.Scenes.SceneManager.LoadScene(0);
        fx.Step(90);
        ProfileEntity.GetOrCreateProfile();                  // past the start-up windows, as the window tests do
        WindowManager.OpenWindowAsync<RoomWindow>(false, false, true);
        fx.Step(90);
        var cabinet = B.Tutorial.CabinetTutorial!;
        var room = WindowManager.GetOpenedWindow<RoomWindow>()!;
        var t = room.Tutorial!;
        // The room is open without a run, so the controller has no session and the script has to
        // get by without one.
        Assert.Null(t.Session);
        Assert.Same(CanvasMainMenu.Canvas!.SceneObject, Assert.Single(t.Messages).SceneObject.Parent);
        // The message must leave the room usable: its box may not overlap any of these buttons. A
        // button the window lacks is skipped.
        var box = t.Messages[0].Background!.ScreenRect;
        foreach (var b in new[] { room.PlayButton, room.Pentagram, room.OptionsButton, room.CreditsButton, room.ChangeProfileButton })
            if (b != null) Assert.False(box.Overlaps(b.SceneObject.GetComponent<RectTransform>()!.ScreenRect), b.SceneObject.Name + " is covered");

        // RunNow drives the step directly, beside the script already running, so the button can be
        // read at once with no frame in between.
        RunNow(new Actions.Tutorial.Cabinet.CabinetPlayLockToggle { IsLocked = true }, t);
        Assert.False(room.PlayButton!.Interactable);
        RunNow(new Actions.Tutorial.Cabinet.CabinetPlayLockToggle { IsLocked = false }, t);
        Assert.True(room.PlayButton.Interactable);

        ConfirmUntilDone(fx, t, cabinet, 10);
        Assert.True(t.Profile.Tutorials.IsCompleted(cabinet));
        Assert.Empty(t.Messages);
        Assert.DoesNotContain(fx.Log, l => l.text.Contains("needs a run"));
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void TheEndGameTutorialLeadsFromTheLaunchToTheCreditsEvenWhenCompletedBefore()
    {
        using var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        var endGame = B.Tutorial.EndGameTutorial!;
        var profile = ProfileEntity.GetOrCreateProfile();
        // The start tutorial is marked completed so that it does not open the run. The end-game
        // one is marked too, which proves that the launch starts it whatever the profile has
        // recorded.
        profile.Tutorials.CompleteTutorial(B.Tutorial.StartTutorial!);
        profile.Tutorials.CompleteTutorial(endGame);
        var s = fx.StartGameScene(tutorials: true);
        fx.Step();
        Assert.Empty(s.Tutorial.Coroutines);                 // the opening tutorial is done already
        var site = s.Player.Tower.LaunchVehicle!;
        site.InitiateLaunch();
        site.InitiateLaunch();                               // a second launch while it runs does not start it twice
        Assert.Single(s.Tutorial.Coroutines);
        fx.Step(3);
        // Three frames are enough for the script's opening steps: the main tower can no longer die
        // and the task line is up.
        Assert.True(s.Map.MainTower!.Entity!.Health!.IsImmortal);
        Assert.StartsWith("The rocket flies: ", s.Task!.TaskList.Single().Text!.Value);

        ConfirmUntilDone(fx, s.Tutorial, endGame, 40);
        Assert.True(site.RocketFlyCompleted);
        Assert.Empty(s.Tutorial.Coroutines);
        fx.Step(30);
        Assert.NotNull(WindowManager.GetOpenedWindow<CreditsWindow>());

        // A key ends the credits, and their end in a run is the Win ending: settled without a death.
        fx.Host.TapKey(Engine.Input.Key.Space);
        fx.Step(5);
        Assert.True(s.IsFinished);
        Assert.Equal(0, s.Profile.Stats.DeathCount);
        Assert.True(s.GameTime!.IsPaused);
    }

    [Fact]
    public void TheContentCheckRefusesACycleARunOnlyStepInTheRoomAndAMissingField()
    {
        using var fx = new GameFixture();
        var a = Asset("A");
        var b = Asset("B");
        a.NextTutorials = new() { b };
        // Together with the line above this closes the loop A -> B -> A. The null in front of A
        // must be passed over, or the walk would never reach the cycle.
        b.NextTutorials = new() { null, a };
        SetName(a, "Tutorials/A");
        SetName(b, "Tutorials/B");
        Assert.Contains("Tutorials/A: $.NextTutorials: successor cycle: Tutorials/A -> Tutorials/B -> Tutorials/A", TutorialScriptCheck.Problems(a, false));

        // The index in each expected path is the step's place in this list. The bare MessageShow
        // at 0 gives no problem, the If at 1 holds a condition that needs a run, and the WaitUntil
        // at 2 lacks its Until.
        var room = Asset("Room", new Actions.Tutorial.Logic.And { Actions = {
            new Actions.Tutorial.Message.MessageShow(),
            new Actions.Tutorial.Logic.If { Condition = new Conditions.Tutorial.Time.Pause() },
            new Actions.Tutorial.Time.WaitUntil() } });
        SetName(room, "Tutorials/Room");
        var problems = TutorialScriptCheck.Problems(room, roomOnly: true);
        Assert.Equal(new[]
        {
            "Tutorials/Room: $.Action.Actions[1].Condition: 'Pause' needs a run; the room's tutorial 'Tutorials/Room' cannot use it",
            "Tutorials/Room: $.Action.Actions[2].Until: missing required field 'Until' in WaitUntil",
        }, problems);
        // Outside the room the Pause condition is allowed, so of the two problems only the missing
        // Until remains.
        Assert.Single(TutorialScriptCheck.Problems(room, roomOnly: false));

        // The shipped scripts pass, the room's tutorial as room-safe.
        Assert.Empty(TutorialScriptCheck.Problems(B.Tutorial.StartTutorial!, false));
        Assert.Empty(TutorialScriptCheck.Problems(B.Tutorial.EndGameTutorial!, false));
        Assert.Empty(TutorialScriptCheck.Problems(B.Tutorial.CabinetTutorial!, true));
    }

    [Fact]
    public void ACyclicScriptFileIsReportedByNameWhenItLoads()
    {
        // A new GUID in the name keeps this folder apart from those of other test runs; the
        // finally block removes it.
        var root = Path.Combine(Path.GetTempPath(), "tutorial-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Tutorials"));
        File.WriteAllText(Path.Combine(root, "Tutorials", "Loop.json"),
            "{ \"$type\": \"TutorialAsset\", \"InternalId\": \"loop\", \"NextTutorials\": [\"Tutorials/Back\"] }");
        File.WriteAllText(Path.Combine(root, "Tutorials", "Back.json"),
            "{ \"$type\": \"TutorialAsset\", \"InternalId\": \"back\", \"NextTutorials\": [\"Tutorials/Loop\"] }");
        try
        {
            // Declared inside the try, the fixture is disposed before the finally block deletes
            // the folder it was given as its root.
            using var fx = new GameFixture(root);
            // The cycle is reported as an error, yet the load still has to return the asset.
            Assert.NotNull(AssetDatabase.Load<TutorialAsset>("Tutorials/Loop"));
            Assert.Contains(fx.Errors, e => e.Contains("Tutorials/Loop") && e.Contains("successor cycle"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Sets the name through reflection, so assets built in code can carry the path-like names that
    /// the check quotes. The property is found by its text: renaming it fails when the test runs,
    /// not when it compiles.
    /// </summary>
    static void SetName(Engine.Assets.Asset asset, string name) =>
        typeof(Engine.Assets.Asset).GetProperty("Name")!.SetValue(asset, name);
}
