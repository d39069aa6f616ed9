/*
 * Plays the menu as a new player would, from the first logo through story, title and profile
 * creation to a running game, using key presses and clicks at elements. A second test opens the
 * room window directly and checks what holds its buttons back. Time advances by stepped frames: a
 * test waits until a window is on top or its opening completes, then steps Settle frames before
 * using it, because a press during a fade-in is dropped.
 */
using Engine.Scenes;
using Xunit;
using static Game.Tests.Ui.MenuTestKit;

namespace Game.Tests.Ui;

public class StartupEndToEndTests
{
    [Fact]
    public void ANewPlayerGoesFromTheLogosToANewProfileInTheRoomAndIntoARun()
    {
        using var fx = StartMenu();
        Assert.True(StepUntilTop(fx, "LoreWindow", 6f));
        // At 60 frames a second this is 1.5 s, past the first second in which the story screen
        // ignores keys.
        fx.Step(90);
        Key(fx);
        Assert.True(StepUntilTop(fx, "DemoProfileChoose", 2f));
        fx.Step(WindowTestKit.Settle);
        Key(fx, Engine.Input.Key.Enter);
        Assert.True(StepUntilTop(fx, "ProfileChooseWindow", 2f));
        fx.Step(WindowTestKit.Settle);

        ClickAt(fx, Window<ProfileChooseWindow>().ProfileButtons[0]!.OpenProfile!);
        Assert.True(StepUntilTop(fx, "CreateProfileWindow", 2f));
        fx.Step(WindowTestKit.Settle);
        var create = Window<CreateProfileWindow>();
        Type(fx, create.InputField!, "Morgana");
        ClickAt(fx, create.YesButton!);
        Assert.True(StepUntilTop(fx, "RoomWindow", 2f));
        fx.Step(WindowTestKit.Settle);
        Assert.Equal("RoomWindow", Opened);
        Assert.Equal("Morgana", ProfileEntity.Current!.Name);

        var room = Window<RoomWindow>();
        ClickAt(fx, room.PlayButton!);
        Assert.True(WindowTestKit.StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Gameplay)));
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
        Assert.Same(ProfileEntity.Current, SessionEntity.Current!.Profile);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void TheRoomsButtonsWaitForItsFadeInAndThePlayLockHoldsBothWaysIntoARun()
    {
        using var fx = StartMenu();
        // The room is opened without the profile choice before it, so a current profile has to
        // exist first.
        ProfileEntity.GetOrCreateProfile();
        var opening = WindowManager.OpenWindowAsync<RoomWindow>(false, true, true);
        Assert.True(WindowTestKit.StepUntil(fx, () => opening.IsCompleted));
        var room = opening.Result!;
        room.OptionsButton!.Click();
        fx.Step(WindowTestKit.Settle);
        Assert.Equal("RoomWindow", Opened);              // pressed during the fade-in: nothing

        room.LockPlayButton(true);
        Assert.False(room.PlayButton!.Interactable);
        Assert.False(room.Pentagram!.Interactable);
        room.LockPlayButton(false);
        // The pentagram is a second way into a run, so the lock has to cover it as well as the
        // play button.
        room.Pentagram.Click();
        Assert.True(WindowTestKit.StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Gameplay)));
    }
}
