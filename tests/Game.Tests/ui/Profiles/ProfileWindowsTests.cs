/*
 * Checks the profile windows of the main menu together with the save files behind them. Each test
 * starts the menu, usually fills some of the three slots with Seed, shows the choice window and
 * clicks through it with the menu kit. Results are read from the opened windows, the current
 * profile and the files on disk. Profiles and saver keep static state, so the tests reset both
 * when the next read has to come from the files.
 */
using Engine;
using Engine.Platform;
using Saves;
using Xunit;
using static Game.Tests.Ui.MenuTestKit;

namespace Game.Tests.Ui;

public class ProfileWindowsTests
{
    /// <summary>
    /// A slot's save is named by its index, so "0" is the file of the first slot.
    /// </summary>
    static string SaveFile(string name) => Saver.Instance.SaveWorker.FilePath(Saver.Instance.SavePaths.SavePath(name));

    static ProfileChooseWindow Choice(Support.GameFixture fx) => Show<ProfileChooseWindow>(fx);

    /// <summary>
    /// Each name's position is its slot, and an empty string leaves that slot free: Seed("",
    /// "Bram") fills only slot 1.
    /// </summary>
    static void Seed(params string[] names)
    {
        for (var i = 0; i < names.Length; i++)
            if (names[i].Length > 0) ProfileEntity.CreateProfile(names[i], i);
        // Dropping the state held in memory makes the menu load the seeded profiles from their
        // files and leaves no seeded profile current.
        ProfileEntity.ResetForTests();
        Saver.ResetForTests();
    }

    [Fact]
    public void ThreeEmptySlotsShowTheEmptyCaptionAndAnEmptySlotOpensTheNewProfileWindowOverTheChoice()
    {
        using var fx = StartMenu();
        var choice = Choice(fx);
        Assert.Equal(3, choice.ProfileButtons.Length);
        Assert.All(choice.ProfileButtons, b =>
        {
            Assert.Equal("New profile", b!.ProfileNameText!.LocalizeTarget!.Value);
            Assert.False(b.RemoveProfile!.SceneObject.ActiveSelf);
        });
        ClickAt(fx, choice.ProfileButtons[1]!.OpenProfile!);
        fx.Step(WindowTestKit.Settle);
        Assert.Equal("ProfileChooseWindow,CreateProfileWindow", Opened);
    }

    [Fact]
    public void CreatingAProfileSavesItMakesItCurrentAndOpensTheRoomInPlaceOfBothWindows()
    {
        using var fx = StartMenu();
        var choice = Choice(fx);
        ClickAt(fx, choice.ProfileButtons[0]!.OpenProfile!);
        fx.Step(WindowTestKit.Settle);
        var create = Window<CreateProfileWindow>();
        Assert.False(create.YesButton!.Interactable);

        // The outer spaces must be trimmed from the saved name, while the colour tag is kept as
        // plain characters.
        Type(fx, create.InputField!, "  <#FF0000>Ada  ");
        Assert.True(create.YesButton.Interactable);
        ClickAt(fx, create.YesButton);
        fx.Step(WindowTestKit.Settle);

        Assert.Equal("RoomWindow", Opened);
        var profile = ProfileEntity.Current!;
        Assert.Equal("<#FF0000>Ada", profile.Name);
        Assert.Contains("Profile @<#FF0000>Ada@ created", fx.Infos);
        Assert.True(File.Exists(SaveFile("0")));
        // Read back from its file, and shown as typed in the slot.
        ProfileEntity.ResetForTests();
        // Without both resets the next window could show the profile still in memory and prove
        // nothing about the file.
        Saver.ResetForTests();
        var again = Choice(fx);
        var name = again.ProfileButtons[0]!.ProfileNameText!.LocalizeTarget!;
        Assert.Equal("<#FF0000>Ada", name.Value);
        // With rich text off the tag is displayed as typed and does not colour the name.
        Assert.False(name.RichText);
        Assert.True(again.ProfileButtons[0]!.RemoveProfile!.SceneObject.ActiveSelf);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void RemovingAProfileDeletesItsFileEmptiesItsSlotAndLeavesTheChoiceOpen()
    {
        using var fx = StartMenu();
        Seed("Ada", "Bram");
        var choice = Choice(fx);
        var bram = choice.ProfileButtons[1]!;
        ProfileEntity.Set(bram.Profile);                    // current, as after a visit to the room

        ClickAt(fx, bram.RemoveProfile!);
        fx.Step(WindowTestKit.Settle);
        var remove = Window<RemoveProfileWindow>();
        ClickAt(fx, remove.YesButton!);
        // Called directly because the window is already closing. The single "removed" line in the
        // log below shows that this second call did nothing.
        remove.RemoveProfileAndClose();                     // a second press while it fades out removes nothing more
        fx.Step(WindowTestKit.Settle);

        Assert.Equal("ProfileChooseWindow", Opened);
        Assert.False(File.Exists(SaveFile("1")));
        Assert.True(File.Exists(SaveFile("0")));
        Assert.Equal("New profile", bram.ProfileNameText!.LocalizeTarget!.Value);
        Assert.False(bram.RemoveProfile!.SceneObject.ActiveSelf);
        Assert.Null(ProfileEntity.Current);
        Assert.Single(fx.Infos, l => l == "Profile @Bram@ removed");
        // With no current profile nothing writes the removed file back.
        ProfileEntity.Save();
        Assert.False(File.Exists(SaveFile("1")));
    }

    [Fact]
    public void WhileAProfileWindowIsOpenTheSlotsBeneathTakeNoClicks()
    {
        using var fx = StartMenu();
        Seed("Ada", "Bram");
        var choice = Choice(fx);
        ClickAt(fx, choice.ProfileButtons[1]!.RemoveProfile!);
        fx.Step(WindowTestKit.Settle);
        Assert.Equal("Bram", Window<RemoveProfileWindow>().profileEntityToDelete!.Name);

        // The pointer on Ada's slot and her remove button: neither reaches them through the window.
        ClickAt(fx, choice.ProfileButtons[0]!.OpenProfile!);
        // ClickAt goes through the pointer, so the window on top can take it. Click calls the
        // button itself, so here the slots must refuse even when nothing covers them.
        choice.ProfileButtons[0]!.OpenProfile!.Click();
        choice.ProfileButtons[0]!.RemoveProfile!.Click();
        fx.Step(WindowTestKit.Settle);
        Assert.Equal("ProfileChooseWindow,RemoveProfileWindow", Opened);
        Assert.Null(ProfileEntity.Current);
        // Still Bram: the click on Ada's remove button did not change which profile the open
        // window would delete.
        Assert.Equal("Bram", Window<RemoveProfileWindow>().profileEntityToDelete!.Name);
    }

    [Fact]
    public void ASlotWhoseSaveCannotBeReadShowsEmptyAndItsFileIsKeptAsideBeforeANewProfileTakesIt()
    {
        using var fx = StartMenu();
        // Slot 0 stays free and gets an unreadable file next, while Bram in slot 1 remains a
        // normal save.
        Seed("", "Bram");
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile("0"))!);
        File.WriteAllText(SaveFile("0"), "{ damaged");
        var choice = Choice(fx);
        Assert.Null(choice.ProfileButtons[0]!.Profile);

        // The new profile takes slot 0 because the unreadable save counts as empty. Its old text
        // must first be copied aside, or writing the new save would destroy it.
        var created = ProfileEntityContainer.I!.CreateProfile("Ada");

        Assert.Equal(0, created!.Id);
        // The copy keeps the save's file name and adds ".corrupted_" with a varying ending, hence
        // the wildcard. Exactly one copy may exist.
        var copies = Directory.GetFiles(Path.GetDirectoryName(SaveFile("0"))!, Path.GetFileName(Saver.Instance.SavePaths.SavePath("0")) + ".corrupted_*");
        Assert.Equal("{ damaged", File.ReadAllText(Assert.Single(copies)));
        Saver.ResetForTests();
        // A new container after the reset reads slot 0 from disk, so the new profile was really
        // written there.
        Assert.Equal("Ada", new ProfileEntityContainer().GetProfiles()[0]!.Name);
    }

    [Fact]
    public void WithEverySlotFilledOrARefusedNameNothingIsCreatedAndNoFileChanges()
    {
        using var fx = StartMenu();
        Seed("Ada", "Bram", "Cole");
        // The text of all three files is kept so that an unwanted rewrite is noticed as well as a
        // missing file.
        var before = Enumerable.Range(0, 3).Select(i => File.ReadAllText(SaveFile(i.ToString()))).ToArray();
        var container = new ProfileEntityContainer();

        Assert.Null(container.CreateProfile("Dara"));
        // Freeing slot 2 matters: the next two refusals can then come only from the name, "Ada"
        // being taken and " " being blank, and not from a lack of room.
        container.RemoveProfile(container.GetProfiles()[2]!);
        Assert.Null(container.CreateProfile("Ada"));
        Assert.Null(container.CreateProfile(" "));

        Assert.Equal(before[0], File.ReadAllText(SaveFile("0")));
        Assert.Equal(before[1], File.ReadAllText(SaveFile("1")));
        Assert.False(File.Exists(SaveFile("2")));
        Assert.Null(ProfileEntity.Current);
    }
}
