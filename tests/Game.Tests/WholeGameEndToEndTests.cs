using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;
using Game.Tests.Ui;
using Saves;
using Xunit;
using static Game.Tests.Ui.MenuTestKit;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The whole game through the headless host: from the logos to a new profile, a lost run, a machine bought with its
/// gold, a second run that builds the last golden stage and launches the rocket, the credits and the saved profile.
/// </summary>
public sealed class WholeGameEndToEndTests : IDisposable
{
    const int Second = 60;
    const uint FirstDayGold = 150;
    readonly string _content;

    public WholeGameEndToEndTests()
    {
        _content = CheapEndGameContent();
    }

    public void Dispose()
    {
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    /// <summary>
    /// The shipped content with golden stages that cost 1 ore and no gold, a first day that also gives gold, a tower
    /// that falls to the first wave, and the developer keys on (a golden recipe is a fight's reward; the key hands the
    /// next one out at once): the same game, reached in seconds.
    /// </summary>
    static string CheapEndGameContent()
    {
        var root = Path.Combine(Path.GetTempPath(), "game-content-" + Guid.NewGuid().ToString("N"));
        foreach (var dir in Directory.GetDirectories(GameFixture.RealContentRoot, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(GameFixture.RealContentRoot, root));
        foreach (var file in Directory.GetFiles(GameFixture.RealContentRoot, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(GameFixture.RealContentRoot, root));

        foreach (var file in Directory.GetFiles(Path.Combine(root, "Balance", "GoldenRecipes"), "*.json"))
            Edit(file, j => { j["CostOre"] = 1; j["CostGold"] = 0; });
        Edit(Path.Combine(root, "Map", "Objects", "Tower.json"), j => j["HealthPoint"] = 20);
        Edit(Path.Combine(root, "Settings", "DebugSettings.json"), j => j["CheatsEnable"] = true);
        Edit(Path.Combine(root, "Settings", "Game", "DaysSettings.json"), j =>
            j["Days"]![0]!["Action"]!["Actions"]!.AsArray().Add(new JsonObject
            {
                ["$type"] = "ResourceAdd", ["Resource"] = "Tags/Resource/Gold", ["Quantity"] = (int)FirstDayGold,
            }));
        return root;
    }

    static void Edit(string path, Action<JsonNode> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    [Fact]
    public void ANewPlayerLosesARunBuysAMachineAndLaunchesTheRocketInTheNext()
    {
        using var fx = new GameFixture(_content);
        B.File.SaveOtherThread = false;
        B.Debug.ShowPressWelcomeScreen = false;
        SceneManager.LoadScene(0);
        fx.Step();

        // The start-up chain: logos, the lore, the title, the profile choice and a new profile.
        Assert.True(StepUntilTop(fx, "LoreWindow", 6f));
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
        TypeInto(fx, create.InputField!, "Morgana");
        ClickAt(fx, create.YesButton!);
        Assert.True(StepUntilTop(fx, "RoomWindow", 2f));
        fx.Step(WindowTestKit.Settle);
        var profile = ProfileEntity.Current!;
        Assert.Equal(0u, profile.Currency.Gold);
        // The cabinet tutorial greets a new profile in the room.
        Assert.Equal("CabinetWelcome", ConfirmTutorialMessage(fx));
        Assert.Equal("CabinetMachines", ConfirmTutorialMessage(fx));

        // The first run: raise a unit from the first day's parts, let it out when the first wave comes, lose the tower.
        var s = PlayFromTheRoom(fx);
        Confirmed.Clear();
        Assert.Equal("Welcome", ConfirmTutorialMessage(fx));            // the start tutorial greets the first run
        var runGoldText = World.FindAll<ResourceUI>().Single(r => r.Resource == s.Player.ResourcesData.GoldTag).Text!;
        Assert.Equal(FirstDayGold.ToString(), runGoldText.Value);
        RaiseUnitOnTheTable(fx, s);
        var fastest = World.FindAll<TimeScaleButton>().OrderBy(b => b.Scale).Last();
        ClickAt(fx, fastest);                                             // the day panel's fastest speed
        Assert.Equal(fastest.Scale, s.GameTime!.TimeScale);
        Click(fx, Centre(World.FindFirst<SimpleTabSwitcher>()!));          // close the table
        var tower = s.Map.MainTower!;
        Assert.True(StepUntil(fx, () => s.Map.WalkingEnemies.Any(e => e.Position.Length() < 15f), 240), "no enemy came near");
        Click(fx, Centre(World.FindFirst<PortalChoosingUI>()!));
        Click(fx, Centre(World.FindFirst<PortalsUI>()!.ReleaseButton!));
        Assert.Single(s.Player.Army.Units);
        Assert.True(StepUntil(fx, () => !tower.Entity!.Health!.IsAlive, 240), "the tower never fell");
        Assert.Contains("Done", Confirmed);                               // the start tutorial ran to its end
        fx.Step(WindowTestKit.Settle);
        var runGold = uint.Parse(runGoldText.Value);                     // the first day's gold and any picked up
        Assert.True(runGold >= FirstDayGold);
        ClickAt(fx, Window<GameOverWindow>().OkButton!);
        Assert.True(WindowTestKit.StepUntil(fx, () => Top == "RoomWindow" && !WindowManager.Live!.IsLoadingScreenUp, 20 * Second));
        fx.Step(WindowTestKit.Settle);
        Assert.Same(profile, ProfileEntity.Current);
        Assert.Equal(runGold, profile.Currency.Gold);                    // a death keeps all the run's gold
        Assert.Equal(1, profile.Stats.DeathCount);
        var room = Window<RoomWindow>();
        var goldText = room.SceneObject.Transform.Find("Gold/Amount")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(runGold.ToString(), goldText.Value);

        // The cabinet: pick the smith and buy its first level.
        var smith = World.FindAll<MachineView>().Single(v => v.SceneObject.Name == "Smith");
        var price = (uint)smith.GetMachine()!.MachineUpgrade!.UpgradeCost;
        ClickOnMachine(fx, smith);
        Assert.Equal("Bone Smith", room.MachineUI!.NameText!.Value);
        Assert.True(smith.BuyButton!.Interactable);
        ClickAt(fx, smith.BuyButton);
        var bought = smith.GetMachine()!;
        Assert.Equal(Engine.Assets.AssetDatabase.Load<Machine>("Balance/Machines/Smith_1"), bought);
        Assert.Equal(runGold - price, profile.Currency.Gold);
        Assert.Equal((runGold - price).ToString(), goldText.Value);

        // The second run: every golden stage built in order, the last one readies the rocket; it flies and the credits
        // end the run as a win.
        s = PlayFromTheRoom(fx);
        runGoldText = World.FindAll<ResourceUI>().Single(r => r.Resource == s.Player.ResourcesData.GoldTag).Text!;
        Assert.Equal((runGold - price + FirstDayGold).ToString(), runGoldText.Value);   // the profile's gold comes along
        var site = s.Player.Tower.LaunchVehicle!;
        var launches = 0;
        site.OnLaunchInitiated.Add(_ => launches++);
        var stages = B.Items.GoldenRecipes.OrderBy(r => r!.BuildingOrder).ToList();
        foreach (var _ in stages)
        {
            // Control+F9 hands out the next golden recipe; its popup is taken like any reward.
            fx.Host.PressKey(Engine.Input.Key.LeftControl);
            Key(fx, Engine.Input.Key.F9);
            fx.Host.ReleaseKey(Engine.Input.Key.LeftControl);
            fx.Step(WindowTestKit.Settle);
            Assert.True(TakeRewards(fx), "no golden recipe popup came up");
            fx.Step(WindowTestKit.Settle);
        }
        Assert.Equal(stages.Count, s.Profile.GoldenRecipes.Count);
        Click(fx, Centre(World.FindFirst<SimpleTabSwitcher>()!));          // close the table
        var panel = World.FindFirst<GoldenRecipeWindowUI>(includeInactive: true)!;
        ClickAt(fx, panel.OpenButton!);
        Assert.True(panel.Panel!.ActiveInHierarchy);
        var oreBefore = s.Player.ResourcesData.Ore;
        foreach (var row in panel.RecipeViews.OrderBy(r => r.GoldenRecipe!.BuildingOrder))
        {
            Assert.Equal("Build", row.CreateButtonTMP!.Value);
            // The list clips what passes its bottom (the sixth row, at the test's screen size): the wheel over it
            // brings the row into sight first.
            ScrollIntoSight(fx, row.BuildButton!);
            ClickAt(fx, row.BuildButton!);
            Assert.True(s.Profile.GoldenRecipes.IsBuilt(row.GoldenRecipe!), row.GoldenRecipe!.Name + " was not built");
            fx.Step(4 * Second);                                          // the site's building animation
        }
        Assert.Equal(oreBefore - (uint)stages.Count, s.Player.ResourcesData.Ore);
        Assert.Equal(5, s.Profile.GoldenRecipes.CurrentStage);
        Assert.Equal(1, launches);
        // The end-game tutorial takes over: the rocket flies while the tower holds out, then the victory message and
        // the credits.
        Confirmed.Clear();
        Assert.True(StepUntil(fx, () => Top == "CreditsWindow", 60), "the credits never rolled");
        Assert.Contains("EndGameVictory", Confirmed);
        Assert.True(site.RocketFlyCompleted);
        var secondRunGold = uint.Parse(runGoldText.Value);
        fx.Step(WindowTestKit.Settle);
        Key(fx);                                                          // skipping the credits ends the run: a win
        Assert.True(WindowTestKit.StepUntil(fx, () => Top == "RoomWindow" && !WindowManager.Live!.IsLoadingScreenUp, 20 * Second));
        fx.Step(WindowTestKit.Settle);
        Assert.Equal(1, profile.Stats.DeathCount);                      // a win is no death
        Assert.Equal(secondRunGold, profile.Currency.Gold);             // a win keeps all the run's gold
        goldText = Window<RoomWindow>().SceneObject.Transform.Find("Gold/Amount")!.SceneObject.GetComponent<Text>()!;

        // Back in the room the smith stands at the level bought (assets are compared by id: a scene load may reload them).
        Assert.Equal(bought.Id, World.FindAll<MachineView>().Single(v => v.SceneObject.Name == "Smith").GetMachine()!.Id);
        // What the game showed is what the save on disk holds.
        Saver.ResetForTests();
        var saved = new ProfileEntityContainer().GetProfiles()[0]!;
        Assert.Equal("Morgana", saved.Name);
        Assert.Equal(profile.Currency.Gold, saved.Currency.Gold);
        Assert.Equal(goldText.Value, saved.Currency.Gold.ToString());
        Assert.Contains(bought.Id, saved.Machines.SavedMachines);
        Assert.Equal(1, saved.Stats.DeathCount);
        Assert.All(new[] { B.Tutorial.CabinetTutorial, B.Tutorial.StartTutorial, B.Tutorial.EndGameTutorial },
            t => Assert.True(saved.Tutorials.IsCompleted(t!), t!.Name + " is not recorded as done"));
        ProfileEntity.Set(saved);
        Assert.Equal(stages.Count, saved.GoldenRecipes.Count);
        // Every stage received is kept; the last one is built anew for each launch, so a loaded profile stands before it.
        Assert.Equal(4, saved.GoldenRecipes.CurrentStage);
        Assert.Empty(fx.Errors);
    }

    static SessionEntity PlayFromTheRoom(GameFixture fx)
    {
        ClickAt(fx, Window<RoomWindow>().PlayButton!);
        Assert.True(WindowTestKit.StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Gameplay) && !WindowManager.Live!.IsLoadingScreenUp, 20 * Second),
            "the run never started");
        fx.Step(2);
        return SessionEntity.Current!;
    }

    /// <summary>The tutorial messages confirmed by <see cref="ConfirmTutorialMessages"/>, in order.</summary>
    static readonly List<string> Confirmed = new();

    /// <summary>Presses the confirm button of every tutorial message placed on screen; true when one was pressed.</summary>
    static bool ConfirmTutorialMessages(GameFixture fx)
    {
        var pressed = false;
        foreach (var m in World.FindAll<TutorialMessage>().ToList())
        {
            if (!m.IsPlaced || m.Apply == null || !m.Apply.SceneObject.ActiveInHierarchy || !m.Apply.Interactable) continue;
            Confirmed.Add(m.SceneObject.Name);
            ClickAt(fx, m.Apply);
            pressed = true;
        }
        return pressed;
    }

    /// <summary>Steps until a tutorial message asks for a confirmation, presses it, and names what it said.</summary>
    static string ConfirmTutorialMessage(GameFixture fx, int seconds = 5)
    {
        TutorialMessage? shown = null;
        Assert.True(WindowTestKit.StepUntil(fx, () => (shown = World.FindAll<TutorialMessage>().FirstOrDefault(m =>
            m.IsPlaced && m.Apply != null && m.Apply.SceneObject.ActiveInHierarchy && m.Apply.Interactable)) != null, seconds * Second),
            "no tutorial message asked for a confirmation");
        var name = shown!.SceneObject.Name;
        ClickAt(fx, shown.Apply!);
        fx.Step(2);
        return name;
    }

    /// <summary>Clicks into the field, which takes the keyboard, and types the text.</summary>
    static void TypeInto(GameFixture fx, InputField field, string text)
    {
        ClickAt(fx, field);
        fx.Host.TypeText(text);
        fx.Step();
        Assert.Equal(text, field.Text);
    }

    /// <summary>Turns the mouse wheel over the list that clips the element, a notch a frame, until its centre shows.</summary>
    static void ScrollIntoSight(GameFixture fx, Component element)
    {
        var viewport = element.SceneObject.GetComponentInParent<RectMask>()!;
        for (var i = 0; i < 40 && !InSight(element); i++)
        {
            fx.Host.MoveMouse(Centre(viewport));
            fx.Host.ScrollWheel(-1f);                                   // toward the player: what lies below comes up
            fx.Step();
        }
        Assert.True(InSight(element), element.SceneObject.Name + " never came into sight");
    }

    /// <summary>Presses Apply on every reward popup on screen, where it is drawn; true when one was pressed.</summary>
    static bool TakeRewards(GameFixture fx)
    {
        var applies = new List<Button>();
        foreach (var p in World.FindAll<RelicWindowUI>()) if (!p.Hided && p.Apply != null) applies.Add(p.Apply);
        foreach (var p in World.FindAll<TowerUpgradeGetUI>()) if (!p.Hided && p.Apply != null) applies.Add(p.Apply);
        foreach (var p in World.FindAll<GoldenRecipeGetUI>()) if (!p.Hided && p.Apply != null) applies.Add(p.Apply);
        var pressed = false;
        foreach (var apply in applies)
        {
            if (!apply.SceneObject.ActiveInHierarchy || !apply.Interactable) continue;
            ClickAt(fx, apply);
            pressed = true;
        }
        return pressed;
    }

    /// <summary>Whether the element's centre, where a click lands, lies inside the mask that clips it.</summary>
    static bool InSight(Component element)
    {
        var mask = element.SceneObject.GetComponentInParent<RectMask>()!.GetComponent<RectTransform>()!.ScreenRect;
        var c = Centre(element);
        return c.Y >= mask.Y && c.Y <= mask.Y + mask.Height && c.X >= mask.X && c.X <= mask.X + mask.Width;
    }

    /// <summary>The machine's picture in the cabinet is clicked where it is drawn.</summary>
    static void ClickOnMachine(GameFixture fx, MachineView machine)
    {
        var rect = machine.MachineViewGO!.GetComponent<RectTransform>();
        Assert.NotNull(rect);
        ClickAt(fx, rect!);
        fx.Step();
    }

    static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    static void Drag(GameFixture fx, Vector2 from, Vector2 to)
    {
        fx.Host.MoveMouse(from); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MoveMouse(from + new Vector2(12, 0)); fx.Step();
        fx.Host.MoveMouse(to); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    static void Click(GameFixture fx, Vector2 at)
    {
        fx.Host.MoveMouse(at); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    /// <summary>Steps whole seconds until the condition holds, taking every reward shown on the way.</summary>
    static bool StepUntil(GameFixture fx, Func<bool> condition, int seconds)
    {
        for (var i = 0; i < seconds * 4; i++)
        {
            if (condition()) return true;
            TakeRewards(fx);
            ConfirmTutorialMessages(fx);
            fx.Step(Second / 4);
        }
        return condition();
    }

    /// <summary>Drags the first day's human parts onto the table and presses Create, confirming a recipe reveal.</summary>
    static void RaiseUnitOnTheTable(GameFixture fx, SessionEntity s)
    {
        var table = s.PartsPuzzle;
        (string part, string slot)[] kit =
        {
            ("Human_Head", "Head"), ("Human_Body", "Body"), ("Human_Arm", "LeftArm"), ("Human_Arm", "RightArm"),
            ("Human_Leg", "LeftLeg"), ("Human_Leg", "RightLeg"),
        };
        foreach (var (name, tag) in kit)
        {
            var part = s.Player.Inventory.AvailableParts.First(p => p.Description.Name == name && p.HasLiveView && !table.Kit!.Contains(p));
            var slot = table.Slots.Single(x => x.View!.Tag!.Name == "Slot" + tag);
            fx.Step();
            Drag(fx, Centre(part.View!), Centre(slot.View!));
            Assert.Same(part, slot.Peek());
        }
        Click(fx, Centre(table.View!.CreateUnitButton!));
        var reveal = World.FindFirst<UnitRecipeWindowUI>()!.ActiveReveal;
        if (reveal != null)
        {
            fx.Step(3);
            Click(fx, Centre(reveal.Apply!));
            fx.Step();
        }
        Assert.Single(s.Player.Army.OrderUnits);
    }
}
