/*
 * Runs the machine room against a real saved profile: buying machine levels, the gold, relic and
 * price display, the info panel, and what owned machines change in the next run. Most tests go
 * through Room, which fills a profile, saves it, makes it current and only then shows the window.
 * They then act on the MachineView objects found in the world and check the live profile, the
 * widgets or both. Saved reads the profile back through a fresh container, so a purchase that only
 * changed memory would be noticed. The last test measures text and screen rectangles in every
 * language instead of game state.
 */
using Engine;
using Engine.Assets;
using Saves;
using Xunit;
using static Game.Tests.Ui.MenuTestKit;

namespace Game.Tests.Workshop;

public class CabinetRoomTests
{
    /// <summary>
    /// Takes the asset name with its level suffix, as in "Smith_1". Results can be compared with
    /// Assert.Equal against what a view or a profile returns.
    /// </summary>
    static Machine M(string name) => AssetDatabase.Load<Machine>("Balance/Machines/" + name)!;

    /// <summary>The room for a saved profile with the gold and machines given.</summary>
    static RoomWindow Room(Support.GameFixture fx, uint gold, params string[] owned) => Room(fx, null, gold, owned);

    /// <summary>
    /// The order matters: gold, relic and machines go in before Save so that they reach the save,
    /// and Set comes before Show so that the window opens with this profile as the current one. A
    /// null relic leaves the profile without any.
    /// </summary>
    static RoomWindow Room(Support.GameFixture fx, Relic? relic, uint gold, params string[] owned)
    {
        var profile = ProfileEntity.CreateProfile("Ada", 0);
        profile.Currency.Gold = gold;
        if (relic != null) profile.Relics.AddRelic(relic);
        foreach (var m in owned) profile.Machines.SetMachine(M(m));
        ProfileEntity.Save();
        ProfileEntity.Set(profile);
        return Show<RoomWindow>(fx);
    }

    /// <summary>
    /// Searches the world anew on each call and throws unless exactly one view sits on an object
    /// named "Smith".
    /// </summary>
    static MachineView Smith() => World.FindAll<MachineView>().Single(v => v.SceneObject.Name == "Smith");

    /// <summary>
    /// Resets the saver and takes the first profile from a new container, so the values come from
    /// the save and not from the object the test changed. It also replaces ProfileEntity.Current,
    /// so checks on the live profile belong before this call.
    /// </summary>
    static ProfileEntity Saved()
    {
        Saver.ResetForTests();
        var saved = new ProfileEntityContainer().GetProfiles()[0]!;
        ProfileEntity.Set(saved);
        return saved;
    }

    /// <summary>
    /// A null levelAfter means nothing was bought. The prices follow from the rows: level 1 costs
    /// 100 (150 leaves 50) and level 2 costs 250 (300 leaves 50), which is why the 50 left in the
    /// last row cannot pay for another level.
    /// </summary>
    [Theory]
    [InlineData(100u, new string[0], 0u, "Smith_1", true)]           // exactly the price: bought, nothing left
    [InlineData(99u, new string[0], 99u, null, true)]                // one short: nothing changes, the button stays unclickable
    [InlineData(300u, new[] { "Smith_1" }, 50u, "Smith_2", false)]   // the next level; the top has no buy button
    [InlineData(1000u, new[] { "Smith_2" }, 1000u, "Smith_2", false)] // already at the top
    [InlineData(150u, new string[0], 50u, "Smith_1", true)]          // bought; the next level is out of reach
    public void AMachineIsUpgradedOneLevelPerPurchaseWithTheProfilesGold(uint gold, string[] owned, uint goldAfter, string? levelAfter, bool buttonShown)
    {
        using var fx = StartMenu();
        Room(fx, gold, owned);
        var smith = Smith();
        // The machine is selected first because the buy button checked below is shown for the
        // selected machine, not for all of them at once.
        smith.ShowSelfInfo();

        smith.UpgradeMachine();

        var profile = ProfileEntity.Current!;
        Assert.Equal(goldAfter, profile.Currency.Gold);
        Assert.Equal(levelAfter == null ? M("Smith_0") : M(levelAfter), smith.GetMachine());
        Assert.Equal(buttonShown, smith.BuyButton!.SceneObject.ActiveSelf);
        if (buttonShown) Assert.False(smith.BuyButton.Interactable);   // the next price is above what is left
        // The purchase is in the save at once.
        var saved = Saved();
        Assert.Equal(goldAfter, saved.Currency.Gold);
        // An unbought machine differs between view and save: the view shows Smith_0, while the
        // profile holds no entry for that tag, so null is expected here. Lookup goes by tag, which
        // the levels of one machine share; Smith_0's tag therefore finds Smith_1 or Smith_2 as
        // well.
        Assert.Equal(levelAfter == null ? null : M(levelAfter), saved.Machines.GetMachineByTag(M("Smith_0").Tag!));
    }

    [Fact]
    public void TheRoomShowsEachMachineAtTheProfilesLevelItsPriceTheOwnedRelicsAndTheGoldLive()
    {
        using var fx = StartMenu();
        var relic = AssetDatabase.Load<Relic>("Balance/Relics/BloodRuby");
        // Tesla_1 is owned and Smith is not, so one room shows both an owned level and the level 0
        // fallback, each with the price of its next level.
        var room = Room(fx, relic, 120, "Tesla_1");

        var tesla = World.FindAll<MachineView>().Single(v => v.SceneObject.Name == "Tesla");
        Assert.Equal(M("Tesla_1"), tesla.GetMachine());
        Assert.Equal(M("Smith_0"), Smith().GetMachine());
        Assert.Equal("100 Gold", Smith().BuyButtonText!.Value);
        Assert.Equal("300 Gold", tesla.BuyButtonText!.Value);
        var relics = World.FindAll<RelicCabinetObject>();
        Assert.True(relics.Single(r => r.Relic == relic).View!.ActiveSelf);
        // Every other relic must be hidden, so a cabinet that simply switched all its relics on
        // would fail.
        Assert.All(relics.Where(r => r.Relic != relic), r => Assert.False(r.View!.ActiveSelf));

        // Found by its path under the window, so renaming or moving "Gold/Amount" in the layout
        // breaks this line.
        var gold = room.SceneObject.Transform.Find("Gold/Amount")!.SceneObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("120", gold.Value);
        Smith().UpgradeMachine();
        // 120 less Smith's price of 100. The label was fetched before the purchase and the room is
        // not reopened, so the text has to follow the gold by itself.
        Assert.Equal("20", gold.Value);
    }

    [Fact]
    public void ClickingAMachineNamesItInTheRoomsPanelAndHidesTheOtherBuyButtons()
    {
        using var fx = StartMenu();
        var room = Room(fx, 500);
        var tesla = World.FindAll<MachineView>().Single(v => v.SceneObject.Name == "Tesla");
        // Tesla's button must be on before the click on Smith; otherwise finding it off afterwards
        // would prove nothing.
        tesla.ShowSelfInfo();
        Assert.True(tesla.BuyButton!.SceneObject.ActiveSelf);

        Smith().ViewBtn!.Click();

        Assert.False(tesla.BuyButton.SceneObject.ActiveSelf);
        Assert.True(Smith().BuyButton!.SceneObject.ActiveSelf);
        // 500 gold covers Smith's first price of 100, so the button is clickable as well as
        // visible.
        Assert.True(Smith().BuyButton!.Interactable);
        Assert.True(room.MachineUI!.SceneObject.ActiveSelf);
        Assert.Equal("Bone Smith", room.MachineUI.NameText!.Value);
        Assert.Contains("health", room.MachineUI.DescriptionText!.Value);
    }

    [Fact]
    public void BuyingEveryCabinetMachineToItsTopLevelEarnsTheAllMachinesStatistic()
    {
        using var fx = StartMenu();
        Room(fx, 100000);
        var views = World.FindAll<MachineView>();
        // The views must cover each machine kind, or buying out the whole cabinet could not
        // complete the set that the statistic asks for.
        Assert.Equal(MachinesData.MachineCount, views.Select(v => v.MachineTag).Distinct().Count());
        // Each loop ends only when its machine has no further upgrade. A purchase that cannot be
        // paid changes nothing and would repeat forever, so the 100000 gold given above must cover
        // all levels of all machines.
        foreach (var view in views.Take(views.Count - 1))
            while (view.GetMachine()!.MachineUpgrade != null) view.UpgradeMachine();
        Assert.Equal(0, SdkController.StatGet(B.Sdk.AllMachineMaxUpgraded));   // six at the top are not enough

        // One view was held back so that its last purchase is the step that turns the statistic
        // from 0 to 1.
        var last = views[^1];
        while (last.GetMachine()!.MachineUpgrade != null) last.UpgradeMachine();
        Assert.Equal(1, SdkController.StatGet(B.Sdk.AllMachineMaxUpgraded));
    }

    [Fact]
    public void TheBlueprintAndNecromancerMachinesShapeTheNextRun()
    {
        using var fx = new Support.GameFixture();
        B.File.SaveOtherThread = false;
        var profile = ProfileEntity.CreateProfile("Ada", 0);
        // The machines are set before the game scene starts, because the session's tower and day
        // are checked as they stand right after the start.
        profile.Machines.SetMachine(M("BlueprintsDrop_1"));
        profile.Machines.SetMachine(M("NecromancerTable_2"));
        var session = fx.StartGameScene();

        var blueprints = AssetDatabase.Load<BlueprintsDropDescription>("Balance/Blueprints/MachineBlueprintsDrop")!;
        // Same, not Equal: the tower must use the very rarities object of the blueprint asset.
        Assert.Same(blueprints.Rarities, session.Player.Tower.Rarities);
        var daily = Assert.Single(session.Day.DailyDropActions);       // in place of the default daily drop
        Assert.NotSame(B.Game.Days.DefaultDailyDropSettings, daily);
        Assert.Equal(2, daily.Quantity.Min);
        Assert.Equal(3, daily.Quantity.Max);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void ACabinetItemShowsItsBuyButtonOnlyWhileItsKindIsNotOwned()
    {
        using var fx = StartMenu();
        Room(fx, 200);
        // The item is put together by hand, so machine, cost and button must be set before
        // InitCabinetObject, which decides from the profile whether the button shows.
        var item = new SceneObject("Item").AddComponent<CabinetItem>();
        item.Machine = M("Tesla_1");
        item.Cost = 150;
        item.BuyButton = new SceneObject("Buy").AddComponent<Engine.UI.Button>();
        var profile = ProfileEntity.Current!;
        item.InitCabinetObject(profile);
        Assert.True(item.BuyButton.SceneObject.ActiveSelf);

        // 200 gold less 150 leaves 50. A second charge would show in the gold checked below.
        item.BuyItem();
        item.BuyItem();                                  // owned now, and 50 gold is below the price

        Assert.Equal(50u, profile.Currency.Gold);
        Assert.False(item.BuyButton.SceneObject.ActiveSelf);
        Assert.Equal(M("Tesla_1"), Saved().Machines.GetMachineByTag(M("Tesla_1").Tag!));
    }

    static Engine.Rect ScreenRect(Component c) => c.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;

    /// <summary>The rows a text needs at its box's width, against the rows the box holds.</summary>
    static (float need, float room) Height(Engine.UI.Text text)
    {
        // Measures the text wrapped at the box's own width, so the height returned grows with each
        // extra line and can be compared directly with the box's height.
        var box = text.RectTransform.Rect;
        var (_, height) = Engine.UI.TextLayout.Measure(text.Characters.ToList(), text.Metrics, text.FontSize, box.Width, text.LineSpacing);
        return (height, box.Height);
    }

    [Fact]
    public void TheMachinePanelKeepsClearOfThePentagramCaptionAndHoldsEveryMachinesTextInEveryLanguage()
    {
        using var fx = StartMenu();
        var room = Room(fx, 500);
        var info = room.MachineUI!;
        var window = room.Transform;
        var caption = window.Find("Pentagram/Caption")!.SceneObject.GetComponent<Engine.UI.Text>()!;
        var menu = window.Find("Menu")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        var cabinet = window.Find("Cabinet")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        foreach (var language in Localization.Languages)
        {
            Localization.Language = language;
            foreach (var view in World.FindAll<MachineView>())
            {
                view.ViewBtn!.Click();
                // One frame passes between the click and the measurements, so the rectangles read
                // below belong to the text now shown.
                fx.Step();
                Assert.True(info.SceneObject.ActiveInHierarchy);
                var panel = ScreenRect(info);
                Assert.False(panel.Overlaps(ScreenRect(caption)), $"{language}: the machine panel ({panel}) covers the pentagram's caption");
                Assert.False(panel.Overlaps(menu.ScreenRect), $"{language}: the machine panel ({panel}) covers the room's menu");
                Assert.False(panel.Overlaps(cabinet.ScreenRect), $"{language}: the machine panel ({panel}) covers the cabinet");
                foreach (var text in new[] { info.NameText!, info.DescriptionText! })
                {
                    var (need, room_) = Height(text);
                    // One unit of tolerance keeps rounding in the measurement from failing a text
                    // that fits. The message names language and machine, since the loops stop at
                    // the first failure.
                    Assert.True(need <= room_ + 1, $"{language}, {view.SceneObject.Name}: '{text.Value}' needs {need:0} of {room_:0} units");
                }
            }
        }
        Assert.Empty(fx.Errors);
    }
}
