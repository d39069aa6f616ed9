/*
 * Checks the life of a run, from building it in the game scene to settling its gold and handing
 * over to the next one. Most tests let GameFixture start the scene, act on the returned session
 * and compare profile, clock and log. Those that watch the build load the scene themselves, add
 * their own ISessionInitializer components and only then call Step, because the run is built
 * during that frame. SessionEntity.Current, the settings under B and the recorder's event list are
 * static, so tests set what they rely on before the build.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Run;

public class SessionTests
{
    /// <summary>
    /// Notes what an initializer can see when it is called: whether the session is already current
    /// and whether its own object is active. It also subscribes to the completion notice, which
    /// puts "completed" after the init lines. The list is shared by all instances and outlives a
    /// test, so clear it before use.
    /// </summary>
    sealed class RecordingInitializer : Component, ISessionInitializer
    {
        public static readonly List<string> Events = new();
        public void InitSession(SessionEntity session)
        {
            Events.Add($"init {Name} current={ReferenceEquals(SessionEntity.Current, session)} active={SceneObject.ActiveInHierarchy}");
            session.OnInitCompleted.Add(() => Events.Add("completed"));
        }
    }

    /// <summary>
    /// Returns the types of the subscribed objects in subscription order. It reads the private
    /// field _handlers by name, so renaming that field breaks these tests at run time and not at
    /// compile time. A handler made from a static method has no target and would throw here. The
    /// result is a new list, unaffected by handlers that remove themselves later.
    /// </summary>
    static List<Type> HandlerOwners(Notification n)
    {
        var list = (List<Action>)typeof(Notification).GetField("_handlers", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(n)!;
        return list.Select(h => h.Target!.GetType()).ToList();
    }

    /// <summary>
    /// Logs one tick per pass and has no end of its own, so if it is ever done, something else
    /// stopped it.
    /// </summary>
    static IEnumerator Forever(List<string> log) { while (true) { log.Add("tick"); yield return null; } }

    [Fact]
    public void TheRunIsBuiltInItsFixedOrder()
    {
        using var fx = new GameFixture();
        B.Debug.TurnOffTutorial = false;                              // the tutorial's runner is among the subscribers
        RecordingInitializer.Events.Clear();
        var leftover = new List<string>();
        var previousRun = CoroutineHelper.LaunchCoroutineWithCompletion(Forever(leftover), () => leftover.Add("callback"), true);

        B.File.SaveOtherThread = false;
        SceneManager.LoadScene(1);
        // Objects added between LoadScene and Step are present when the run is built. This one is
        // inactive on purpose, to show that initializers on hidden objects are called too.
        var hidden = SceneObject.Create("HiddenInitializer");
        hidden.AddComponent<RecordingInitializer>();
        hidden.SetActive(false);
        SceneObject.Create("VisibleInitializer").AddComponent<RecordingInitializer>();

        // Watch the notification while the run is built: every constructor subscriber is there before the raise.
        List<Type>? subscribersBeforeRaise = null;
        var watcher = SceneObject.Create("Watcher").AddComponent<SubscriberWatcher>();
        // InitSession is called before the completion notice is raised, which makes it the last
        // convenient moment to see the subscribers; each of the six leaves the list when it is
        // called.
        watcher.Capture = s => subscribersBeforeRaise = HandlerOwners(s.OnInitCompleted);
        fx.Step();
        var session = SessionEntity.Current!;

        Assert.NotNull(session);
        Assert.Same(ProfileEntity.Current, session.Profile);
        Assert.Equal("Morvane", session.Profile.Name);
        // The endless routine can be done only because building the run stopped it. The single
        // tick shows that it got no further pass, and the missing "callback" that stopping it does
        // not count as completing.
        Assert.True(previousRun.IsDone);
        Assert.Equal(new[] { "tick" }, leftover);                     // stopped by the run's reset, no callback

        // Order matters here, as it is the order in which the handlers are called. Only the first
        // six are compared, since scene initializers such as the recorders subscribe after them.
        Assert.Equal(new[] { typeof(TowerEntity), typeof(ArmyEntity), typeof(MapEntity), typeof(MapNavigation), typeof(TutorialController), typeof(DayEntity) },
            subscribersBeforeRaise!.Take(6));
        var remaining = HandlerOwners(session.OnInitCompleted);                // each removed itself when called
        foreach (var t in new[] { typeof(TowerEntity), typeof(ArmyEntity), typeof(MapEntity), typeof(MapNavigation), typeof(TutorialController), typeof(DayEntity) })
            Assert.DoesNotContain(t, remaining);

        Assert.Contains("init HiddenInitializer current=True active=False", RecordingInitializer.Events);
        Assert.Contains("init VisibleInitializer current=True active=True", RecordingInitializer.Events);
        Assert.Equal("completed", RecordingInitializer.Events[^1]);
        // One for each of the two recorders, the hidden one included.
        Assert.Equal(2, RecordingInitializer.Events.Count(e => e == "completed"));

        // Found in the scene and given the run.
        Assert.NotNull(session.GameTime);
        Assert.Same(session, session.FlyingDigits!.Session);
        Assert.True(session.FogOfWar!.Initialized);
        Assert.Same(session, session.Task!.Session);
        Assert.Same(session.Player.Library, session.UnitRecipeSaveProcessUI!.Library);
        Assert.Same(session, session.RuneMinigame!.Session);
        Assert.Same(session, session.DirectControl!.Session);
        Assert.Same(session.Player.Army.Session, session);
        Assert.Equal(1, session.Day.Day);
        // The spell controller registers with the clock before the day cycle.
        Assert.Equal(new object[] { session.Magic, session.Day }, session.GameTime!.ReceiversUpdate.Take(2).ToArray());
        Assert.Empty(fx.Errors);
    }

    /// <summary>
    /// Lets a test run its own code at the moment initializers are called. While Capture is unset,
    /// the call does nothing.
    /// </summary>
    sealed class SubscriberWatcher : Component, ISessionInitializer
    {
        public Action<SessionEntity>? Capture;
        public void InitSession(SessionEntity session) => Capture?.Invoke(session);
    }

    [Fact]
    public void TheTutorialDoesNotSubscribeWhileTurnedOff()
    {
        using var fx = new GameFixture();
        // Must be set before the step that builds the run, because the subscription is made during
        // the build.
        B.Debug.TurnOffTutorial = true;
        List<Type>? owners = null;
        SceneManager.LoadScene(1);
        SceneObject.Create("Watcher").AddComponent<SubscriberWatcher>().Capture = s => owners = HandlerOwners(s.OnInitCompleted);
        fx.Step();
        Assert.DoesNotContain(typeof(TutorialController), owners!);
        Assert.Contains(typeof(DayEntity), owners!);
    }

    // R = run gold, G = profile gold, coef = SaveGoldAfterLeaveCoef.
    [Theory]
    [InlineData(SessionCompleteStatus.Win, 300u, 1000u, 0.5f, 1300u, 0)]
    [InlineData(SessionCompleteStatus.Leave, 300u, 1000u, 0.5f, 1150u, 1)]
    [InlineData(SessionCompleteStatus.Death, 300u, 1000u, 0.5f, 1300u, 1)]
    [InlineData(SessionCompleteStatus.Leave, 0u, 1000u, 0.5f, 1000u, 1)]
    [InlineData(SessionCompleteStatus.Leave, 7u, 0u, 0.5f, 3u, 1)]        // truncated toward zero
    [InlineData(SessionCompleteStatus.Win, 0u, 0u, 0.5f, 0u, 0)]
    [InlineData((SessionCompleteStatus)7, 300u, 1000u, 0.5f, 1000u, 0)]   // outside the enumeration: nothing settled
    public void EndingsSettleGoldAsTabled(SessionCompleteStatus status, uint r, uint g, float coef, uint expected, int deaths)
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        // Among the endings tabled, the coefficient touches only Leave: 300 * 0.5 adds 150 to
        // 1000, while Win and Death add the full 300. With 7 the product is 3.5, of which 3 is
        // kept.
        B.Game.Session.SaveGoldAfterLeaveCoef = coef;
        session.Profile.Currency.Gold = g;
        session.Player.ResourcesData.Change(session.Player.ResourcesData.GoldTag, (int)r);
        var notices = new List<uint>();
        // Subscribed after the starting gold is set, so that only notices raised by the ending are
        // collected.
        session.Profile.Currency.OnValueChanged += notices.Add;

        session.FinishSession(status);

        Assert.Equal(expected, session.Profile.Currency.Gold);
        Assert.Equal(deaths, session.Profile.Stats.DeathCount);
        // A valid ending raises one notice with the final total, even if no gold was added: Win
        // with 0 and 0 still reports 0. The value outside the enumeration raises none.
        Assert.Equal(status is SessionCompleteStatus.Win or SessionCompleteStatus.Leave or SessionCompleteStatus.Death ? new[] { expected } : Array.Empty<uint>(), notices);
    }

    [Theory]
    [InlineData(SessionCompleteStatus.Win, 1500u, 0)]
    [InlineData(SessionCompleteStatus.Leave, 1350u, 1)]
    [InlineData(SessionCompleteStatus.Death, 1500u, 1)]
    public void AtTheEndGameEveryEndingAddsTheFinalRecipesGold(SessionCompleteStatus status, uint expected, int deaths)
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var launch = new GoldenRecipe { BuildingOrder = 5, CostGold = 200, InternalId = "final-recipe" };
        session.Profile.GoldenRecipes.AddRecipe(launch);
        // Brings the profile to the recipe's stage, 5, which makes the ending below pay the
        // recipe's 200 on top of the run's gold.
        session.Profile.GoldenRecipes.UpdateStage(launch);
        session.Profile.Currency.Gold = 1000;
        session.Player.ResourcesData.Change(session.Player.ResourcesData.GoldTag, 300);
        var notices = new List<uint>();
        session.Profile.Currency.OnValueChanged += notices.Add;

        session.FinishSession(status);

        Assert.Equal(expected, session.Profile.Currency.Gold);
        // Run gold and recipe gold are paid separately, in that order. Win reports 1300 and then
        // 1500; Leave reports 1150 and then 1350, which relies on the configured coefficient being
        // 0.5, as this test does not set it.
        Assert.Equal(new[] { expected - 200, expected }, notices);
        Assert.Equal(deaths, session.Profile.Stats.DeathCount);
        Assert.Empty(fx.Errors);

        // The next run unbuilds the final recipe and goes back to stage 4.
        var next = fx.StartGameScene();
        Assert.Equal(4, next.Profile.GoldenRecipes.CurrentStage);
        Assert.False(next.Profile.GoldenRecipes.IsBuilt(launch));
    }

    [Fact]
    public void AfterTheEndTheClockRefusesUnforcedRequests()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        session.FinishSession(SessionCompleteStatus.Win);
        var clock = session.GameTime!;
        Assert.True(clock.IsPaused);
        Assert.True(clock.PauseLocked);
        // Neither request may get the clock going again while PauseLocked is set.
        clock.TogglePause(false);
        clock.ScaleTime(1, false);
        Assert.True(clock.IsPaused);
        Assert.Same(session, SessionEntity.Current);                 // stays current until the next run is built
        fx.Step(3);
        // Joining the errors into the message shows their text when the check fails.
        Assert.True(!fx.Errors.Any(), string.Join("\n", fx.Errors));
    }

    [Fact]
    public void TheKeyboardCameraWaitsWhileAFieldIsSelected()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var camera = session.MapNavigation.MapCamera!.Transform;
        // Puts the pointer at negative coordinates, away from the view, so that any camera
        // movement below can be put down to the key.
        fx.Host.MoveMouse(new Vector2(-100, -100));
        var field = SceneObject.Create("RecipeNameField");
        UiEvents.SetSelected(field);
        Assert.True(session.IsEventSystemUsed);
        var start = camera.Position;
        fx.Host.PressKey(Key.D);                                      // typing a name with a D in it
        fx.Step(2);
        Assert.Equal(start, camera.Position);

        // The key is never released, so clearing the selection is the only change. The camera has
        // to start moving on the next frame, which also proves that the key press above had been
        // registered.
        UiEvents.SetSelected(null);
        Assert.False(session.IsEventSystemUsed);
        fx.Step();
        Assert.True(camera.Position.X > start.X);
    }

    [Fact]
    public void TheTeardownLetsGoOfTheOnScreenStick()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var stick = SceneObject.Create("Stick").AddComponent<Joystick>();
        // Adding the component is enough to make it the current stick, so the null below can only
        // come from ending the session.
        Assert.Same(stick, Joystick.Current);
        session.FinishSession(SessionCompleteStatus.Leave);
        Assert.Null(Joystick.Current);                       // the next run's stick takes over, not this one
    }

    [Fact]
    public void ANewRunReplacesTheOldOne()
    {
        using var fx = new GameFixture();
        var first = fx.StartGameScene();
        first.FinishSession(SessionCompleteStatus.Leave);
        var second = fx.StartGameScene();
        Assert.NotSame(first, second);
        Assert.Same(first.Profile, second.Profile);
        // The profile carries over between runs, and leaving the first one counted as a death.
        Assert.Equal(1, second.Profile.Stats.DeathCount);
        // The first run ended with its clock paused and locked. The new run must not inherit that.
        Assert.False(second.GameTime!.IsPaused);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void BodyPartsEnterOnlyWhenConfigured()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var added = new List<BodyPartEntity>();
        var stashes = 0;
        session.Player.Inventory.OnBodyPartAdded.Add(added.Add);
        session.Player.Inventory.OnBodyPartsStashApplied.Add(() => stashes++);

        var configured = B.Items.BodyParts[0];
        var part = session.CreatePlayerBodyPart(configured, false);
        Assert.Same(configured, part!.Description);
        Assert.Equal(new[] { part }, added);
        Assert.Contains($"Add body part '{configured}'", fx.Infos);

        // Not part of B.Items.BodyParts, so it is turned down with null and an error line instead
        // of an exception.
        var stranger = new BodyPart();
        Assert.Null(session.CreatePlayerBodyPart(stranger, false));
        Assert.Contains("Attempt to add part NOT from ItemSettings, abort", fx.Errors);

        Assert.Empty(session.CreateRandomPlayerBodyParts(0, new BodyPartsDropSettings(), default, new RangeInt(0, 0), true));
        Assert.Contains("Try drop 0 items", fx.Infos);
        // Counts the stash notices of all calls so far, so the single part, the rejected part and
        // the empty drop raised exactly one between them.
        Assert.Equal(1, stashes);

        Assert.Equal(3, session.CreatePlayerBodyParts(configured, 3).Count);
        // A negative count gives an empty list and does not throw.
        Assert.Empty(session.CreatePlayerBodyParts(configured, -1));
    }
}
