/*
 * Tests the controller that keeps statistics, grants achievements and talks to a platform layer.
 * The constructor registers two stats, three achievements and the local layer before the
 * controller exists, because the first static call that needs it, or Prewarm, starts it from those
 * settings. Most tests then change a stat and look at the grants, the log and the keys in Prefs.
 * Others swap the layer through UseCreators, or simulate a restart or a quit.
 */
using Balance;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Game.Tests.Support;
using SDK;
using SDK.Achievents.Conditions.Logic;
using SDK.Achievents.Conditions.Stats;
using Xunit;
using static Game.Tests.Support.DataFixture;

namespace Game.Tests.Sdk;

public sealed class SdkControllerTests : IDisposable
{
    readonly DataFixture _f = new();
    /// <summary>
    /// Statistics and achievements are stored under their names, which is why the tests look for
    /// keys such as LocalStatEnemyDefeat.
    /// </summary>
    readonly Stat _kills = Tag<Stat>("EnemyDefeat");
    readonly Stat _sank = Tag<Stat>("BodyPartSank");
    readonly Achievement _firstKill, _tenKills, _never;
    readonly AchievementSettings _achievements;

    public SdkControllerTests()
    {
        // FirstBlood needs one kill. Slayer needs ten kills and one sunk part, so neither stat is
        // enough alone. Never contains a False, so it must stay locked whatever the stats are.
        _firstKill = Make<Achievement>("FirstBlood", a => a.Condition = AtLeast(_kills, 1));
        _tenKills = Make<Achievement>("Slayer", a => a.Condition = new And { Conditions = new() { AtLeast(_kills, 10), AtLeast(_sank, 1) } });
        _never = Make<Achievement>("Never", a => a.Condition = new And { Conditions = new() { AtLeast(_kills, 1), new False() } });
        _achievements = Make<AchievementSettings>("Settings/AchievementSettings", s =>
        {
            s.Stats = new() { _kills, _sank };
            s.Achievements = new() { _firstKill, _tenKills, _never };
        });
        AssetDatabase.Add("Settings/AchievementSettings", _achievements);
        UseCreators(new EmptySdk.Creator { Name = "Local" });
    }

    public void Dispose() => _f.Dispose();

    static StatCondition AtLeast(Stat stat, int value) =>
        new() { Stat = stat, Comparator = new Comparator<int> { Operator = CompareOperator.GreaterOrEqual, Value = value } };

    /// <summary>
    /// Replaces the registered settings, so it has to run before the controller starts; with no
    /// arguments it leaves no layer to choose.
    /// </summary>
    static void UseCreators(params ISdkCreator[] creators) =>
        AssetDatabase.Add("Settings/SdkSettings", Make<SdkSettings>("SdkSettings", s => s.Types = creators));

    /// <summary>A new process: the world, the asset cache and the controller are gone, the prefs file stays.</summary>
    void Restart()
    {
        // Flush comes first, since Reload reads the file and values held only in memory would be
        // lost.
        Prefs.Flush();
        Prefs.Reload();
        World.Reset();
        SdkController.ResetForTests();
        B.ResetForTests();
    }

    [Fact]
    public void StatIncreaseGrantsEveryAchievementWhoseConditionIsNowMetOnce()
    {
        SdkController.Prewarm();
        Assert.Contains("EmptySdk inited", _f.Lines(LogLevel.Info));
        Assert.Contains("Inititialization success", _f.Lines(LogLevel.Info));

        SdkController.StatIncrease(_kills);
        Assert.Equal(1, SdkController.StatGet(_kills));
        Assert.Contains("Stat EnemyDefeat = 1", _f.Lines(LogLevel.Info));
        Assert.Equal(1, _f.Count("Achieved FirstBlood!"));
        Assert.True(SdkController.Instance!.AchievementGet(_firstKill));
        Assert.False(SdkController.Instance.AchievementGet(_tenKills));

        // Twelve kills pass the limit of ten, but no part has sunk yet, so Slayer waits for the
        // next line but one.
        SdkController.StatSet(_kills, 12);
        Assert.False(SdkController.Instance.AchievementGet(_tenKills));
        SdkController.StatIncrease(_sank);
        Assert.True(SdkController.Instance.AchievementGet(_tenKills));
        // Still one, although its condition also held at the two later changes.
        Assert.Equal(1, _f.Count("Achieved FirstBlood!"));
        Assert.Equal(1, _f.Count("Achieved Slayer!"));
        Assert.False(SdkController.Instance.AchievementGet(_never));
    }

    [Fact]
    public void StatisticsAndAchievementsSurviveARestart()
    {
        SdkController.StatSet(_kills, 3);
        // A stat is stored as text and an achievement as the number 1; three kills were enough to
        // grant FirstBlood.
        Assert.Equal("3", Prefs.GetString("LocalStatEnemyDefeat"));
        Assert.Equal(1, Prefs.GetInt("LocalAchFirstBlood"));
        Prefs.SetInt("LocalAchSlayer", 2); // anything but 1 reads as not achieved
        Restart();

        // Registered again before Prewarm, because Restart drops the cached assets and the new
        // controller needs the list.
        AssetDatabase.Add("Settings/AchievementSettings", _achievements);
        SdkController.Prewarm();
        Assert.Equal(3, SdkController.StatGet(_kills));
        Assert.True(SdkController.Instance!.AchievementGet(_firstKill));
        Assert.False(SdkController.Instance.AchievementGet(_tenKills));
        Assert.Equal(1, _f.Count("Achieved FirstBlood!")); // not granted a second time at start-up
    }

    [Fact]
    public void StatsResetClearsBothAndGrantsNothingUntilTheNextChange()
    {
        // Not in the Stats list of the settings, so the reset below must leave its value alone.
        var unlisted = Tag<Stat>("Unlisted");
        SdkController.StatSet(_kills, 5);
        SdkController.StatSet(unlisted, 7);
        SdkController.StatsReset();

        Assert.Equal(0, SdkController.StatGet(_kills));
        // The default of -1 tells a stored 0 from a missing key: a reset writes zeros and does not
        // delete.
        Assert.Equal(0, Prefs.GetInt("LocalStatEnemyDefeat", -1));
        Assert.Equal(0, Prefs.GetInt("LocalAchFirstBlood", -1));
        Assert.Equal(7, Prefs.GetInt("LocalStatUnlisted"));
        Assert.False(SdkController.Instance!.AchievementGet(_firstKill));
        Assert.Contains("Stats was reset", _f.Lines(LogLevel.Info));
        Assert.Contains("Achievements was reset", _f.Lines(LogLevel.Info));

        // This change makes the conditions be checked again; kills are back at 0, so FirstBlood
        // stays locked.
        SdkController.StatIncrease(_sank);
        Assert.False(SdkController.Instance.AchievementGet(_firstKill));
    }

    /// <summary>
    /// Serves as its own creator, and Init returns false to make the controller give it up.
    /// </summary>
    sealed class FailingLayer : ISdkCreator, ISdk
    {
        public string Description => "Failing";
        public ISdk Create() => this;
        public bool Init(SdkController parent, Action? onRequestReceived) => false;
        public string Nickname() => "x";
        public string ID() => "x";
        public void Update() { }
        public void Destroy() { }
        public void Quit() { }
    }

    /// <summary>
    /// True gives a layer whose Init fails, false gives an empty list. Both must end with the local
    /// layer and exactly one logged error.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailingOrMissingLayerFallsBackToTheLocalOne(bool configured)
    {
        if (configured) UseCreators(new FailingLayer());
        else UseCreators();
        // No Prewarm here: this call starts the controller, falls back, and must still be counted,
        // as the value of 1 below shows.
        SdkController.StatIncrease(_kills);

        Assert.IsType<EmptySdk>(SdkController.Instance!.Sdk);
        Assert.Single(_f.Errors);
        if (configured) Assert.Contains("Inititialization failed. Start with EmptySDK", _f.Errors);
        Assert.Equal(1, SdkController.StatGet(_kills));
        Assert.True(SdkController.Instance.AchievementGet(_firstKill));
    }

    /// <summary>
    /// Starts successfully but implements only the two basic interfaces, so it offers no
    /// statistics, achievements or users. Init invokes its callback before it returns, so the
    /// controller must cope with a request that early.
    /// </summary>
    sealed class BareLayer : ISdkCreator, ISdk
    {
        public string Description => "Bare";
        public ISdk Create() => this;
        public bool Init(SdkController parent, Action? onRequestReceived) { onRequestReceived?.Invoke(); return true; }
        public string Nickname() => "Bare";
        public string ID() => "7";
        public void Update() { }
        public void Destroy() { }
        public void Quit() { }
    }

    [Fact]
    public void ALayerWithoutCapabilitiesAnswersTheNeutralValues()
    {
        UseCreators(new BareLayer());
        var signIns = new List<(UserStatus, int)>();
        // The list is static and outlives this controller, so the finally block clears it for the
        // tests that follow.
        SdkController.OnSignInComplete.Add((s, id) => signIns.Add((s, id)));
        try
        {
            SdkController.StatIncrease(_kills);
            // The increase is dropped without a trace: the stat reads 0 and no "Stat" line is
            // logged.
            Assert.Equal(0, SdkController.StatGet(_kills));
            Assert.DoesNotContain(_f.Lines(LogLevel.Info), l => l.StartsWith("Stat "));
            Assert.False(SdkController.Instance!.AchievementGet(_firstKill));
            Assert.Equal("Bare", SdkController.Instance.NickName());
            Assert.False(SdkController.CheckGamepad());
            Assert.False(SdkController.UseWishListButton());
            Assert.True(SdkController.UserCurrentIsValid());
            Assert.False(SdkController.UserCurrentIsSignedIn());
            Assert.Equal(-1, SdkController.UserCurrentId());
            Assert.Equal("", SdkController.UserNameGet());
            Assert.Null(SdkController.UserCurrentGet());
            SdkController.UserLoginIfNeeded();
            // With no user support the login completes at once, reporting UserSignIn with the id
            // -1, although UserCurrentIsSignedIn is false.
            Assert.Equal(new[] { (UserStatus.UserSignIn, -1) }, signIns);
            Assert.Contains("Complete status=UserSignIn, userId=-1", _f.Lines(LogLevel.Info));
            // The routine ends on its first advance, so a caller that waits for it is not held up.
            var signIn = SdkController.EarlySignIn();
            Assert.False(signIn.MoveNext());
        }
        finally { SdkController.OnSignInComplete.Clear(); }
    }

    [Fact]
    public void TheControllerLivesOnAPersistentObject()
    {
        SdkController.Prewarm();
        var c = SdkController.Instance!;
        Assert.Equal("SdkController", c.SceneObject.Name);
        // KeptScene is where the persistent objects live, and the second Prewarm must find this
        // controller and not add another.
        Assert.Same(World.KeptScene, c.SceneObject.Scene);
        SdkController.Prewarm();
        Assert.Same(c, SdkController.Instance);
        Assert.Equal("Nickname", c.NickName());
    }

    [Fact]
    public void WhileQuittingWithoutAnInstanceTheStaticCallsAnswerTheirNoInstanceValues()
    {
        // Has to come before any use of the controller, since a normal first call would create it.
        World.RequestQuit("test");
        SdkController.StatIncrease(_kills);
        Assert.Null(SdkController.Instance);
        // Without an instance the answer is -1, whereas a layer without statistics gives 0.
        Assert.Equal(-1, SdkController.StatGet(_kills));
        Assert.Equal(-1, SdkController.UserCurrentId());
        // An empty string here, but null when an instance exists whose layer has no users.
        Assert.Equal("", SdkController.UserCurrentGet());
        Assert.Equal("", SdkController.UserNameGet());
        Assert.False(SdkController.UserCurrentIsValid());
        Assert.False(SdkController.CheckGamepad());
        Assert.False(SdkController.EarlySignIn().MoveNext());
        // The increase made while quitting must not reach the saved values either.
        Assert.False(Prefs.HasKey("LocalStatEnemyDefeat"));
    }
}
