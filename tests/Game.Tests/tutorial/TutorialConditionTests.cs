/*
 * Asks tutorial conditions directly against a live session, without playing a script. The first
 * IsMet subscribes a latch to its event and later asks tell whether the event has come since, so
 * the order of asking and firing decides each result. Kind pairs a latch with the action that
 * raises its event, and the static ConditionContainer keeps track of subscriptions until Reset.
 * Other tests cover All, Any and Not, a latch that watches map objects, and conditions that read
 * the current state.
 */
using System.Numerics;
using Conditions.Tutorial.Logic;
using Conditions.Tutorial.Map;
using Conditions.Tutorial.Message;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Tutorial.TutorialKit;

namespace Game.Tests.Tutorial;

/// <summary>Latches: what they see depends on when they are first asked; the logic conditions defer the asking.</summary>
public sealed class TutorialConditionTests
{
    // Each kind: how to make its latch, and how to raise a matching event in the run.
    static (ITutorialCondition latch, Action<SessionEntity> fire) Kind(string kind)
    {
        switch (kind)
        {
            case "WindowShow":
                // The latch and the panel share this one tag object, and that is what makes them
                // match; a panel with another new tag leaves the latch unmet.
                var tag = new WindowTypeTag();
                return (new WindowShow { WindowTypeTag = tag }, _ => UiController.OpenWindow(new FakePanel(tag)));
            case "UnitRelease":
                return (new Conditions.Tutorial.Pentagram.UnitRelease(), s => CombatKit.ReleaseAlly(s, new Vector2(2, 2)));
            case "TowerGetDamage":
                return (new TowerGetDamage(), s =>
                {
                    // The sign matters: -1 is damage and meets the latch, while a positive change
                    // is healing and does not.
                    var tower = s.Map.Towers[0].Entity!;
                    tower.Health!.Change(new HealthChangeContext(null, tower, -1f, Vector2.Zero));
                });
            case "NewMagicLearned":
                var spell = new Magic();
                return (new Conditions.Tutorial.Magic.NewMagicLearned { Magic = spell }, s =>
                {
                    s.Magic.OnMagicCreated.Raise(new Magic());             // another spell: ignored
                    s.Magic.OnMagicCreated.Raise(spell);
                });
            case "WaitingResurrectionApply":
                return (new Conditions.Tutorial.Pentagram.WaitingResurrectionApply(), s => s.PartsPuzzle.View!.Animation!.OnStarted.Raise(null));
            case "RecipeWindowOpen":
                // The window is found even while it is inactive, and its event is raised directly
                // instead of opening it.
                return (new Conditions.Tutorial.Pentagram.RecipeWindowOpen(),
                    _ => Engine.World.FindFirst<UnitRecipeWindowUI>(includeInactive: true)!.OnOpen.Raise());
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each kind has two rows. With the event first (true, false) it comes before the latch listens
    /// and is lost; with the ask first (false, true) the same event meets it.
    /// </summary>
    [Theory]
    [InlineData("WindowShow", true, false)]
    [InlineData("WindowShow", false, true)]
    [InlineData("UnitRelease", true, false)]
    [InlineData("UnitRelease", false, true)]
    [InlineData("NewMagicLearned", true, false)]
    [InlineData("NewMagicLearned", false, true)]
    [InlineData("WaitingResurrectionApply", true, false)]
    [InlineData("WaitingResurrectionApply", false, true)]
    [InlineData("RecipeWindowOpen", true, false)]
    [InlineData("RecipeWindowOpen", false, true)]
    [InlineData("TowerGetDamage", true, false)]
    [InlineData("TowerGetDamage", false, true)]
    public void ALatchSeesOnlyEventsAfterItsFirstAskAndThenStaysMet(string kind, bool eventFirst, bool metAfterOneEvent)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var (latch, fire) = Kind(kind);
        if (eventFirst) fire(s);
        // This ask is false in both rows, but it is also the one that subscribes the latch.
        Assert.False(latch.IsMet(s.Tutorial));
        if (!eventFirst) fire(s);
        Assert.Equal(metAfterOneEvent, latch.IsMet(s.Tutorial));
        // By now the latch listens in both rows, so another event leaves it met. The repeated ask
        // shows that reading the result does not clear it.
        fire(s);
        Assert.True(latch.IsMet(s.Tutorial));
        Assert.True(latch.IsMet(s.Tutorial));

        ConditionContainer.Reset();                          // a new run: unset and unsubscribed again
        // The two events fired before the reset must not count: the answer is false although the
        // latch was met a moment ago.
        Assert.False(latch.IsMet(s.Tutorial));
    }

    [Fact]
    public void LatchesIgnoreEventsThatDoNotMatch()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var wanted = new WindowTypeTag();
        var show = new WindowShow { WindowTypeTag = wanted };
        var damage = new TowerGetDamage();
        Assert.False(show.IsMet(s.Tutorial));
        Assert.False(damage.IsMet(s.Tutorial));

        // Neither event fits: the panel carries another tag than the wanted one, and the tower
        // below gains 5 health instead of losing some.
        UiController.OpenWindow(new FakePanel(new WindowTypeTag()));
        var tower = s.Map.Towers[0].Entity!;
        tower.Health!.Change(new HealthChangeContext(null, tower, 5f, Vector2.Zero));
        Assert.False(show.IsMet(s.Tutorial));
        Assert.False(damage.IsMet(s.Tutorial));

        var panel = new FakePanel(wanted);
        UiController.OpenWindow(panel);
        UiController.CloseWindow(panel);
        Assert.True(show.IsMet(s.Tutorial));                 // met for the rest of the run, the panel closed or not
    }

    [Fact]
    public void AllAskesItsLatchesInOrderSoALaterOneSubscribesOnlyOnceTheEarlierIsMet()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // The two latches listen to unrelated events, so firing one cannot meet the other, and the
        // order within All is what is tested.
        var (a, fireA) = Kind("WindowShow");
        var (b, fireB) = Kind("UnitRelease");
        var all = new All { Conditions = { a, b } };

        Assert.False(all.IsMet(s.Tutorial));
        fireB(s);                                            // B is not yet listening
        fireA(s);
        Assert.False(all.IsMet(s.Tutorial));                 // A met; B subscribes now
        Assert.True(ConditionContainer.GetSubscribe(b));
        fireB(s);
        Assert.True(all.IsMet(s.Tutorial));

        // An empty All is met and an empty Any is not, so the Not around an empty Any is met as
        // well.
        Assert.True(new All().IsMet(s.Tutorial));
        Assert.False(new Any().IsMet(s.Tutorial));
        Assert.True(new Not { Condition = new Any() }.IsMet(s.Tutorial));
        Assert.True(new Any { Conditions = { new All(), b } }.IsMet(s.Tutorial));
    }

    [Fact]
    public void MapObjectRuinWatchesTheObjectsOfItsFirstAskAndSavesTheOneThatDied()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // A type that at least two living objects of the shipped map carry.
        var fort = s.Map.MapObjects.Where(o => o.Health != null).SelectMany(o => o.Description!.TypeTags)
            .GroupBy(t => t).First(g => s.Map.MapObjects.Count(o => o.HasType(g.Key)) >= 2).Key;
        var forts = s.Map.MapObjects.Where(o => o.HasType(fort) && o.Health != null).ToList();
        // Every object of the type must have health. Otherwise the type's full count would differ
        // from the list that the watched objects are compared with below.
        Assert.Equal(s.Map.MapObjects.Count(o => o.HasType(fort)), forts.Count);
        var ruin = new MapObjectRuin { MapObjectType = fort };
        Assert.False(ruin.IsMet(s.Tutorial));
        Assert.Equal(forts.Count, ruin.SubscribedObjects!.Count);

        // The second object is the victim, so a condition that watched only the first would stay
        // unmet.
        var victim = forts[1];
        victim.Health!.Change(new HealthChangeContext(null, victim, -1e9f, Vector2.Zero));
        Assert.True(ruin.IsMet(s.Tutorial));
        Assert.Same(victim.Transform, s.Tutorial.SavedPosition);
        // Once met, the condition lets go of its list of watched objects.
        Assert.Null(ruin.SubscribedObjects);

        // No map object carries a tag created here, so the first ask finds nothing to watch.
        var none = new MapObjectRuin { MapObjectType = new MapObjectTypeTag() };
        Assert.False(none.IsMet(s.Tutorial));
        Assert.True(ConditionContainer.GetSubscribe(none));  // watches nothing and stays unmet
        Assert.False(none.IsMet(s.Tutorial));
    }

    [Fact]
    public void StateConditionsOfTheProfileAndTheTable()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var t = s.Tutorial;
        // Count is a lower bound: the run's profile reaches 0 and -5, but not int.MaxValue.
        Assert.True(new Conditions.Tutorial.Player.ProfileGold { Count = 0 }.IsMet(t));
        Assert.True(new Conditions.Tutorial.Player.ProfileGold { Count = -5 }.IsMet(t));
        Assert.False(new Conditions.Tutorial.Player.ProfileGold { Count = int.MaxValue }.IsMet(t));
        Assert.False(new Conditions.Tutorial.Pentagram.IsTableFilled().IsMet(t));
        // These conditions answer from the state at the moment of asking. A new Pause is unmet
        // while the clock runs and met straight after the pause, with no earlier ask needed.
        Assert.False(new Conditions.Tutorial.Time.Pause().IsMet(t));
        s.GameTime!.TogglePause(true, force: true);
        Assert.True(new Conditions.Tutorial.Time.Pause().IsMet(t));
    }
}
