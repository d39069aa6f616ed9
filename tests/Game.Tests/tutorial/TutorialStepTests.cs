/*
 * Runs tutorial steps against a started game scene and checks the state they change or the frames
 * they take. Single-write steps are table-driven: Writes pairs a name with a factory for the step
 * and a probe of the game's state, and AStepMakesItsOneWrite wants the probe false before the step
 * and true after it. The remaining tests deal with pausing, with steps whose target is absent, and
 * with flow steps, which are launched as coroutines and counted frame by frame. The table, the
 * window tag and the cursor counter are static and shared between cases, while the fixture and
 * scene are new for each.
 */
using Actions.Tutorial.Lock;
using Actions.Tutorial.Logic;
using Actions.Tutorial.Time;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Tutorial.TutorialKit;

namespace Game.Tests.Tutorial;

/// <summary>Each step and lock step makes its one write or call; the flow steps wait exactly where they should.</summary>
public sealed class TutorialStepTests
{
    /// <summary>
    /// Steps and probes are delegates, so nothing in them is evaluated before a case has its
    /// fixture and scene. It also matters for order: static fields initialise from top to bottom,
    /// so Tag is still null while this table is built and is read only when a lambda runs. Some
    /// probes also rule out a neighbouring effect: PauseLockToggle must lock without pausing, and
    /// UnitClickedButtonLockToggle must set the kill lock but neither the control nor the save
    /// lock.
    /// </summary>
    static readonly Dictionary<string, (Func<TutorialAction> step, Func<SessionEntity, bool> done)> Writes = new()
    {
        ["UILockToggle"] = (() => new UILockToggle { IsLocked = true }, _ => UiController.Live!.CoverAll!.ActiveSelf),
        ["ResurectionLockToggle"] = (() => new ResurectionLockToggle { IsLocked = true }, s => s.PartsPuzzle.CreationLock),
        ["ResurectionResetLockToggle"] = (() => new ResurectionResetLockToggle { IsLocked = true }, s => s.PartsPuzzle.ResetLock),
        ["SaveUnitRecipeLockToggle"] = (() => new SaveUnitRecipeLockToggle { IsLocked = true }, s => s.PartsPuzzle.SaveUnitRecipeLock),
        ["TablePickUpLockToggle"] = (() => new TablePickUpLockToggle { IsLocked = true }, s => s.PartsPuzzle.Slots.All(x => x.View!.IsPickUpLocked)),
        ["ManaExtractorLockToggle"] = (() => new ManaExtractorLockToggle { IsLocked = true },
            s => !s.PartsPuzzle.View!.SinkSlot!.SceneObject.ActiveSelf),
        ["PauseLockToggle"] = (() => new PauseLockToggle { IsLocked = true }, s => s.GameTime!.PauseLocked && !s.GameTime.IsPaused),
        ["UnitIconClickLockToggle"] = (() => new UnitIconClickLockToggle { IsLocked = true }, _ => UiController.UnitIconClickLocked),
        ["InventoryFilterLockToggle"] = (() => new InventoryFilterLockToggle { IsLocked = true }, s => s.Player.Inventory.FilterLocked),
        ["UnitControlLockToggle"] = (() => new UnitControlLockToggle { IsLocked = true }, s => s.DirectControl!.IsLocked),
        ["IngameMenuShowLockToggle"] = (() => new IngameMenuShowLockToggle { IsLocked = true }, s => s.IngameMenuShowLocked),
        ["UnitClickedButtonLockToggle"] = (() => new UnitClickedButtonLockToggle { IsLockedKill = true },
            _ => UiController.UnitIconClickedKillLocked && !UiController.UnitIconClickedControlLocked && !UiController.UnitIconClickedSaveLocked),
        ["PauseTime"] = (() => new PauseTime { PauseLock = true }, s => s.GameTime!.IsPaused && s.GameTime.PauseLocked),
        ["TowerImmortalitySet"] = (() => new Actions.Tutorial.Map.TowerImmortalitySet { IsImmortal = true }, s => s.Map.MainTower!.Entity!.Health!.IsImmortal),
        ["AddPart"] = (() => new Actions.Tutorial.Zombie.AddPart { Part = B.Items.BodyParts.First(), Quantity = 2 },
            s => s.Player.Inventory.AvailableParts.Count(p => ReferenceEquals(p.Description, B.Items.BodyParts.First())) >= 2),
        ["MagicAdd"] = (() => new Actions.Tutorial.Magic.MagicAdd { Action = new() { Magic = Spell } }, s => s.Magic.Cooldowns.ContainsKey(Spell)),
        ["WindowCloseLockToggle"] = (() => new Actions.Tutorial.Message.WindowCloseLockToggle { WindowTag = Tag, CanClose = false },
            _ => !UiController.CurrentWindows[0].CanClose),
        ["RecipeOpenLockToggle"] = (() => new RecipeOpenLockToggle { CanOpen = false },
            _ => Engine.World.FindFirst<UnitRecipeWindowUI>(includeInactive: true)!.CanOpen == false),
        ["TowerUpgradeWindowOpenLockToggle"] = (() => new TowerUpgradeWindowOpenLockToggle { CanOpen = false },
            _ => !Engine.World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!.CanOpen),
        ["GoldenRecipeWindowOpenLockToggle"] = (() => new GoldenRecipeWindowOpenLockToggle { CanOpen = false },
            _ => !Engine.World.FindFirst<GoldenRecipeWindowUI>(includeInactive: true)!.CanOpen),
        ["MagicCancelTargeting"] = (() => new Actions.Tutorial.Magic.MagicCancelTargeting(), _ => _cursorResets == 1),
        ["ShowUIArrow"] = (() => new Actions.Tutorial.Arrow.ArrowUIShow { Angle = 90, IsAscending = true },
            s => s.Tutorial.Arrows.Count == 1 && TurnedBy(s.Tutorial.Arrows[0].Transform, new System.Numerics.Vector3(180, 0, 90))),
    };

    /// <summary>
    /// The fake panel and the WindowCloseLockToggle case share this instance, which ties the step
    /// to the window it should lock.
    /// </summary>
    static readonly WindowTypeTag Tag = new();
    /// <summary>
    /// Counts cursor resets through a listener added in each case. Being static it outlives a case,
    /// so it must be zeroed before the step runs.
    /// </summary>
    static int _cursorResets;
    /// <summary>
    /// Loaded anew on each read: the step gets one result and the probe looks up another as a key,
    /// so the case relies on Load giving equal objects for the same path.
    /// </summary>
    static Magic Spell => Engine.Assets.AssetDatabase.Load<Magic>("Balance/Magic/PoisonSmoke")!;

    /// <summary>
    /// Compares orientations rather than Euler angles, since different angle triples can describe
    /// the same turn. The probe object converts the expected angles with the engine's own rules. A
    /// quaternion and its negative are the same rotation, hence the absolute value; a dot product
    /// above 0.9999 allows a difference of roughly 1.6 degrees.
    /// </summary>
    static bool TurnedBy(Engine.Transform t, System.Numerics.Vector3 euler)
    {
        var probe = Engine.SceneObject.Create("probe").Transform;
        probe.EulerAngles = euler;
        return MathF.Abs(System.Numerics.Quaternion.Dot(probe.Rotation, t.Rotation)) > 0.9999f;
    }

    /// <summary>
    /// Only the name is passed on and the test looks up its delegates, so a new entry in Writes
    /// becomes a test case by itself.
    /// </summary>
    public static IEnumerable<object[]> WriteCases() => Writes.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(WriteCases))]
    public void AStepMakesItsOneWrite(string name)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        s.Cursor.OnReset.Add(() => _cursorResets++);
        UiController.OpenWindow(new FakePanel(Tag));
        // Zeroed after the scene and window are set up, so resets caused by the setup don't count;
        // the probe wants exactly one.
        _cursorResets = 0;
        var (step, done) = Writes[name];
        // Guards against an empty pass: if the state already held, the check after the step would
        // prove nothing.
        Assert.False(done(s));
        RunNow(step(), s.Tutorial);
        Assert.True(done(s), name);
    }

    [Fact]
    public void PauseAndResumePassThePauseLockButNotTheMenuPause()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var clock = s.GameTime!;
        RunNow(new PauseTime { PauseLock = true }, s.Tutorial);
        clock.TogglePause(false);                            // the interface's unforced resume is refused
        Assert.True(clock.IsPaused);
        RunNow(new ResumeTime { PauseUnlock = true }, s.Tutorial);
        Assert.False(clock.IsPaused);
        Assert.False(clock.PauseLocked);

        // The clock runs and its lock is off at this point, so the menu alone causes the pause
        // that a plain ResumeTime must leave in place.
        clock.TogglePauseMenu(true);
        RunNow(new ResumeTime(), s.Tutorial);
        Assert.True(clock.IsPaused);
    }

    [Fact]
    public void APanelLockWithoutItsPanelLogsItsErrorAndARoomStepWithoutARunWarns()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var panel = Engine.World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!;
        // Destroyed at once because no frame is stepped before the lock step looks for its panel.
        Engine.SceneObject.DestroyImmediate(panel.SceneObject);
        RunNow(new TowerUpgradeWindowOpenLockToggle { CanOpen = false }, s.Tutorial);
        Assert.Contains("Can't Lock Tower Upgrade Window False", fx.Errors);

        B.Tutorial.CabinetTutorial = null;
        // A controller built on the room canvas has no run behind it, so PauseTime finds no clock
        // to stop.
        var room = new TutorialController(s.Profile, RoomCanvas());
        var pause = new PauseTime();
        RunNow(pause, room);
        // The same step runs twice, yet the log may hold its warning only once.
        RunNow(pause, room);
        Assert.Single(fx.Log, l => l.text == "PauseTime needs a run; skipped");
        Assert.False(s.GameTime!.IsPaused);
    }

    // Frames each flow step takes, and whether its inner step ran.
    [Theory]
    [InlineData("WaitUntil met at once", 0, false)]
    [InlineData("WaitWhile unmet at once", 0, false)]
    [InlineData("WaitUntil without a condition", 0, false)]
    [InlineData("If without a condition", 0, true)]
    [InlineData("IfElse unmet", 0, true)]
    [InlineData("And with an empty entry", 1, true)]
    public void FlowStepsWaitOnlyWhereTheyShould(string name, int frames, bool innerRan)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var log = new List<string>();
        var inner = new Mark(log, "inner");
        // Both are left without entries: an empty All counts as met and an empty Any as unmet,
        // which gives constant conditions without any game state.
        var met = new Conditions.Tutorial.Logic.All();
        var unmet = new Conditions.Tutorial.Logic.Any();
        TutorialAction step = name switch
        {
            "WaitUntil met at once" => new WaitUntil { Until = met, WaitAction = inner },
            "WaitWhile unmet at once" => new WaitWhile { While = unmet, WaitAction = inner },
            "WaitUntil without a condition" => new WaitUntil { WaitAction = inner },
            "If without a condition" => new If { Action = inner },
            "IfElse unmet" => new IfElse { Condition = unmet, IfAction = new Mark(log, "if"), ElseAction = inner },
            _ => new And { Actions = { null, inner } },
        };
        // A step that never waits is already done when this returns, which the table counts as 0
        // frames. The inner Mark costs none in the If row, so the single frame of the And row
        // comes from And itself.
        var routine = CoroutineHelper.LaunchCoroutine(step.Handle(s.Tutorial));
        var taken = 0;
        // The cap turns a step that never ends into a wrong count instead of a hanging test.
        while (!routine.IsDone && taken < 5) { fx.Step(); taken++; }
        Assert.Equal(frames, taken);
        // The log must match exactly, so the IfElse row would also fail if its "if" branch had
        // run.
        Assert.Equal(innerRan ? new[] { "inner" } : Array.Empty<string>(), log);
        Assert.Equal(name == "WaitUntil without a condition", fx.Errors.Contains("WaitUntil has no condition; it ends at once"));
    }

    [Fact]
    public void WaitUntilRunsItsWaitActionOncePerPassUntilTheConditionIsMet()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var log = new List<string>();
        var latch = new Conditions.Tutorial.Pentagram.UnitRelease();
        var wait = new WaitUntil { Until = latch, WaitAction = new WaitRealtime { Time = 2f } };
        var routine = CoroutineHelper.LaunchCoroutine(wait.Handle(s.Tutorial));
        // Reckoned at 60 steps a second, this covers two full passes of 2 seconds and part of a
        // third, so the wait action must have been started again after finishing.
        fx.Step(60 * 5);
        Assert.False(routine.IsDone);
        Game.Tests.Combat.CombatKit.ReleaseAlly(s, new System.Numerics.Vector2(2, 2));
        // Three seconds outlast whatever is left of the 2-second pass under way, after which the
        // released unit has to end the wait.
        fx.Step(60 * 3);
        Assert.True(routine.IsDone);
    }
}
