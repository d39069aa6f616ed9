/*
 * Loads the demo scenes by name, lets them run for a fixed number of frames and checks that each
 * ends up in the state its picture needs. The first theory steps the fixture directly; the second
 * steps a runner whose host feeds in the staged pointer, for scenes that depend on pointer moves
 * or a routine. Both require an empty error list before they look at the scene itself.
 */
using Demos;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

/// <summary>The staged workshop scenes the README's screenshots are made from show what they are named after.</summary>
public sealed class WorkshopDemoTests
{
    /// <summary>
    /// Each name is both the scene's file name and a key of the switch below; a name added without
    /// a case would be checked for errors only.
    /// </summary>
    public static TheoryData<string> Scenes() => new() { "kit", "hover", "hover-german", "resurrection", "bonus-recipe", "library", "rune" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneShowsItsScreenWithoutAnError(string scene)
    {
        using var fx = new GameFixture();
        // Keeps saving on the calling thread, so the outcome does not depend on when a background
        // write finishes.
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene("Scenes/Demo/" + scene);
        fx.Step(60);
        var session = SessionEntity.Current!;
        var table = session.PartsPuzzle;

        Assert.Empty(fx.Errors);
        switch (scene)
        {
            case "kit":
            case "hover":
            case "hover-german":
                Assert.True(table.Kit!.IsFilled);
                Assert.True(table.CanCreateUnit);
                // The language is global, so the two English scenes are checked as well as the
                // German one.
                Assert.Equal(scene == "hover-german" ? "German" : "English", Localization.Language);
                break;
            case "resurrection":
                // The new unit may still be on order or already be in the army; the two lists
                // together must hold exactly one.
                Assert.Single(session.Player.Army.OrderUnits.Concat(session.Player.Army.Units));
                break;
            case "bonus-recipe":
                Assert.NotNull(World.FindFirst<UnitRecipeWindowUI>()!.ActiveReveal);
                break;
            case "library":
                Assert.Equal(new[] { "Iron Saint", "Militia Man" }, session.Player.Library.UnitRecipes.Select(r => r.Name));
                Assert.True(World.FindFirst<UnitRecipeWindowUI>()!.Panel!.ActiveSelf);
                break;
            case "rune":
                Assert.True(session.RuneMinigame!.IsOpened);
                break;
        }
    }

    /// <summary>
    /// The rune scene is in both lists: above it only has to open its minigame, here it must also
    /// have reached a certain stroke.
    /// </summary>
    public static TheoryData<string> StagedScenes() => new()
    {
        "tooltip", "forge", "tempering", "rune", "tutorial-message", "tutorial-tasks",
    };

    /// <summary>
    /// The scenes that move the staged pointer or play a routine out, stepped through the pointer's host as the
    /// executable runs them, reach the moment their picture shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(StagedScenes))]
    public void TheStagedSceneReachesItsMoment(string scene)
    {
        using var fx = new GameFixture();
        // The staged pointer is static state. It is cleared before the run, and again in the
        // finally block so that a failed assertion leaves nothing to the next test.
        StagedPointer.Reset();
        try
        {
            // The wrapped host has to drive the frames; stepping the fixture itself would bypass
            // the staged pointer.
            var runner = new FrameRunner(new StagedPointerHost(fx.Host));
            SceneManager.LoadScene("Scenes/Demo/" + scene);
            // The rune scene gets twice the frames because one stroke must be complete and the
            // next still unfinished. Changing its timing can move the check past that moment.
            runner.Step(scene == "rune" ? 480 : 240);
            var session = SessionEntity.Current!;

            Assert.Empty(fx.Errors);
            var forge = World.FindFirst<ForgeWindowUI>()!;
            switch (scene)
            {
                case "tooltip":
                    var shown = World.FindAll<TooltipObject>().Where(t => t.IsShowed).ToList();
                    Assert.Single(shown);
                    // Compares only what follows the last slash, so "Parts/Human_Arm" would match
                    // too. A missing view or entity gives null and fails the assertion instead of
                    // throwing.
                    Assert.Equal("Human_Arm", shown[0].GetComponent<BodyPartView>()?.Entity?.Description.Name.Split('/')[^1]);
                    break;
                case "forge":
                    Assert.True(forge.IsOpen);
                    Assert.IsType<BodyPartEntity>(session.Forge!.AnvilSlot!.Peek());
                    Assert.NotEmpty(forge.Forge!.ActiveRecipes);
                    break;
                case "tempering":
                    Assert.True(forge.Minigame!.IsRunning);
                    break;
                case "rune":
                    // The first stroke accepted, the second one under way with the button held.
                    var painter = World.FindFirst<RuneMinigame>()!.Painter!;
                    Assert.Single(painter.CompletedPath);
                    Assert.True(painter.PathStarted && painter.IsCorrectPath);
                    break;
                case "tutorial-message":
                    // The list can be checked for a message that has already gone, so only a live
                    // one with the expected asset counts.
                    Assert.Contains(session.Tutorial.Messages, m => m.IsAlive() && m.Asset == Message("FillTable"));
                    break;
                case "tutorial-tasks":
                    Assert.Contains(session.Tutorial.Messages, m => m.IsAlive() && m.Asset == Message("Release"));
                    Assert.Contains(session.Task!.TaskList,
                        t => t.Description == AssetDatabase.Load<TaskDescription>("Tutorials/Tasks/ReleaseUnits"));
                    break;
            }
        }
        finally
        {
            StagedPointer.Reset();
        }
    }

    static TutorialMessageAsset? Message(string name) => AssetDatabase.Load<TutorialMessageAsset>("Tutorials/Messages/" + name);
}
