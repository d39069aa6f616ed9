using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Game;

/// <summary>
/// The run: builds every model object of the run in a fixed order, holds them for the run's life, finds the scene
/// components the run works with, and at the end tears the run down and settles its gold into the profile.
/// </summary>
public sealed class SessionEntity
{
    /// <summary>The run in progress; holds the previous run until the next run's constructor has returned.</summary>
    public static SessionEntity? Current { get; set; }

    public DropCounterEntity DropCounters;
    public PlayerEntity Player;
    public ZombiesController ZombieController;
    public MapEntity Map;
    public DayEntity Day;
    public PartsPuzzleEntity PartsPuzzle;
    public TutorialController Tutorial;
    public DropFeedbackController DropFeedback;

    public ProfileEntity Profile { get; }
    public FlyingDigitsController? FlyingDigits { get; }
    public GameTimeController? GameTime { get; set; }
    public MapNavigation MapNavigation { get; set; }
    public MinigameController? RuneMinigame { get; set; }
    /// <summary>The run's forge; built when the game scene has a forge view.</summary>
    public ForgeEntity? Forge { get; private set; }
    public WorldResurrection? WorldResurrection { get; set; }
    public UnitRecipeSaveProcessUI? UnitRecipeSaveProcessUI { get; set; }
    public CursorEntity Cursor { get; set; }
    public FogOfWarController? FogOfWar { get; set; }
    public UnitDirectControl? DirectControl { get; set; }
    public TaskController? Task { get; set; }
    public MagicController Magic { get; set; }
    /// <summary>Set by the tutorial's lock step; nothing reads it.</summary>
    public bool IngameMenuShowLocked { get; set; }

    /// <summary>Offered to subscribers; nothing raises it.</summary>
    public readonly Notification<DayEntity> OnDayStarted = new();
    /// <summary>Offered to subscribers; nothing raises it.</summary>
    public readonly Notification<DayEntity> OnDayEnded = new();
    /// <summary>Raised once when the run is complete.</summary>
    public readonly Notification OnInitCompleted = new();

    /// <summary>True while the interface has a selected element, such as a name field being typed in: the map's
    /// keyboard camera movement then skips its keys.</summary>
    public bool IsEventSystemUsed => UiEvents.Selected != null;

    // ---- building ----

    /// <summary>Builds the run and makes it current. Called by <see cref="SessionStart"/>.</summary>
    public static void Init()
    {
        PreInit();
        var session = new SessionEntity();
        Current = session;
        foreach (var initializer in World.FindAll<ISessionInitializer>(includeInactive: true))
            initializer.InitSession(session);
        if (session.OnInitCompleted.Count > 0) session.OnInitCompleted.Raise();
    }

    /// <summary>Initialises the scene's in-game panel registry (active components only). Called only by <see cref="Init"/>.</summary>
    public static void PreInit() => World.FindFirst<UiController>()?.Init();

    public SessionEntity()
    {
        CoroutineHelper.Reset();
        ConditionContainer.Reset();
        Profile = ProfileEntity.GetOrCreateProfile();
        Profile.GoldenRecipes.RevertLastUpgrade();
        World.FindFirst<CanvasRoot>()?.Init();

        GameTime = World.FindFirst<GameTimeController>();
        FlyingDigits = World.FindFirst<FlyingDigitsController>();
        WorldResurrection = World.FindFirst<WorldResurrection>();
        UnitRecipeSaveProcessUI = World.FindFirst<UnitRecipeSaveProcessUI>();
        FogOfWar = World.FindFirst<FogOfWarController>(includeInactive: true);
        DirectControl = World.FindFirst<UnitDirectControl>();
        RuneMinigame = World.FindFirst<MinigameController>();
        Task = World.FindFirst<TaskController>();
        ReportMissingSceneParts();

        DropCounters = new DropCounterEntity(this);
        Player = new PlayerEntity(this);
        PartsPuzzle = new PartsPuzzleEntity(this);
        Map = new MapEntity(this);
        ZombieController = new ZombiesController(this);
        MapNavigation = new MapNavigation(this);
        Cursor = new CursorEntity(this);
        Tutorial = new TutorialController(this);
        DropFeedback = new DropFeedbackController(this);
        Magic = new MagicController(this);
        Day = new DayEntity(this, 1);
        if (World.FindFirst<ForgeView>(includeInactive: true) != null) Forge = new ForgeEntity(this);

        FlyingDigits?.Init(this);
        FogOfWar?.Init();
        Task?.Init(this);
        SpawnMapObjects(this);
        UnitRecipeSaveProcessUI?.Init(Player.Library);
        B.Game.Days.HandleDayActions(this, 1);
    }

    // The steps that use these skip a missing one; the game scene is expected to hold one of each.
    void ReportMissingSceneParts()
    {
        if (GameTime == null) Log.e("The game scene has no GameTimeController; the day cycle and game timers will not run");
        if (FlyingDigits == null) Log.e("The game scene has no FlyingDigitsController");
        if (FogOfWar == null) Log.e("The game scene has no FogOfWarController");
        if (Task == null) Log.e("The game scene has no TaskController");
        if (UnitRecipeSaveProcessUI == null) Log.e("The game scene has no UnitRecipeSaveProcessUI");
    }

    public void SpawnMapObjects(SessionEntity session)
    {
        foreach (var point in World.FindAll<MapObjectSpawnPoint>()) point.Spawn(session);
        Map.UpdateTower();
        Player.Tower.InitGameOver();
    }

    // ---- per frame ----

    public static void Update() => Current?.Cursor.Update();

    public void OnUpdate() => Cursor.Update();

    // ---- ending ----

    /// <summary>True once <see cref="FinishSession"/> has settled the run.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// Ends the run: tears it down, settles its gold into the profile and saves the profile. A run ends once: a second
    /// call (a button pressed again before the curtain is up) is logged and changes nothing.
    /// </summary>
    public void FinishSession(SessionCompleteStatus status)
    {
        if (IsFinished)
        {
            Log.w($"FinishSession({status}) ignored: the run has already ended");
            return;
        }
        IsFinished = true;
        PrepareToRestart();
        var currency = Profile.Currency;
        long g = currency.Gold;
        long r = Player.ResourcesData.Gold;
        var settled = true;
        switch (status)
        {
            case SessionCompleteStatus.Win:
                g += r;
                break;
            case SessionCompleteStatus.Leave:
                Profile.Stats.DeathCount++;
                g += (long)(B.Game.Session.SaveGoldAfterLeaveCoef * (float)r);
                break;
            case SessionCompleteStatus.Death:
                var v = Profile.Relics.GetValue(B.Game.Relic.LoseGoldIncome);
                Profile.Stats.DeathCount++;
                g += r + (long)v;
                break;
            default:
                settled = false;
                break;
        }
        if (settled) currency.Gold = ClampGold(g);

        if (Profile.GoldenRecipes.CurrentStage == 5)
        {
            var last = Profile.GoldenRecipes.GetLastGoldenRecipe();
            if (last != null) currency.Gold = ClampGold((long)currency.Gold + last.CostGold);
        }
        ProfileEntity.Save();
    }

    // Gold is an unsigned amount: a negative relic value or coefficient takes it to 0 at most, never round to billions.
    static uint ClampGold(long value) => (uint)Math.Clamp(value, 0L, uint.MaxValue);

    /// <summary>Tears down the current run. Called only by <see cref="FinishSession"/>.</summary>
    public static void PrepareToRestart()
    {
        var s = Current;
        if (s == null) return;
        s.Tutorial.CleanUp();
        s.Task?.CleanUp();
        s.Map.StopTimers();
        s.Magic.Hide();
        s.Day.Hide();
        if (s.GameTime != null)
        {
            s.GameTime.TogglePause(true, force: true);
            s.GameTime.PauseLocked = true;
        }
        Joystick.ClearCurrent();
        MachineView.ClearViews();
        SceneObject.Destroy(ClickController.Instance.SceneObject);
        AdvancedAudioManager.ResetToDefault();
    }

    /// <summary>Drops the player's objects and the current run. Nothing calls it.</summary>
    public static void CleanUp()
    {
        Current?.Player.CleanUp();
        Current = null;
    }

    // ---- body parts and recipes ----

    /// <summary>A random drop of several parts; the list holds only the parts that were made.</summary>
    public List<BodyPartEntity> CreateRandomPlayerBodyParts(int key, BodyPartsDropSettings settings, BodyPartFilterData filterData, RangeInt quantity, bool isSilent)
    {
        var n = quantity.Max < quantity.Min ? quantity.Min : SharedRandom.Range(quantity.Min, quantity.Max + 1);
        if (EngineLog.MinLevel <= LogLevel.Info) Log.i(string.Format("Try drop {0} items", n));
        var result = new List<BodyPartEntity>();
        for (var i = 0; i < n; i++)
        {
            var part = CreateRandomPlayerBodyPart(key, settings, filterData, isSilent);
            if (part != null) result.Add(part);
        }
        Player.Inventory.ApplyStash();
        return result;
    }

    public BodyPartEntity? CreateRandomPlayerBodyPart(int key, BodyPartsDropSettings settings, BodyPartFilterData filterData, bool isSilent)
    {
        var description = DropCounters.GetDropBySettings(key, settings, filterData);
        return description == null ? null : CreatePlayerBodyPart(description, isSilent);
    }

    /// <summary>The single entry through which a new body part enters the run's inventory.</summary>
    public BodyPartEntity? CreatePlayerBodyPart(BodyPart description, bool isSilent)
    {
        if (EngineLog.MinLevel <= LogLevel.Info) Log.i(string.Format("Add body part '{0}'", description));
        AdvancedAudioManager.Play(B.Game.Audio.BodyPartAdd, new AudioContext(Vector2.Zero, false, null));
        return Player.Inventory.Add(description, isSilent);
    }

    public List<BodyPartEntity?> CreatePlayerBodyParts(BodyPart description, int quantity)
    {
        var result = new List<BodyPartEntity?>();
        for (var i = 0; i < quantity; i++) result.Add(CreatePlayerBodyPart(description, false));
        return result;
    }

    public void DestroyPlayerBodyPart(BodyPartEntity part) => Player.Inventory.Destroy(part);

    public void AddPlayerRecipe(Recipe recipe) => Player.Library.Add(recipe);
}
