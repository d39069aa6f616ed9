/*
 * Exercises the effects that run on a unit: switch, if/else and sequence actions, condition
 * combinators, and the resource and body part drops at a unit's death. Each test opens a
 * GameFixture with a game scene, builds the action under test by hand, runs it on a unit made from
 * a throwaway description, and then reads back what changed. Logic tests observe a shared log that
 * Recording stubs append to, with Fixed conditions steering the branches. Drop tests compare the
 * player's and the map's counts before and after, and use Collect to open the pile, since parts
 * reach the inventory only then.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;
using UA = global::Actions.Unit;
using UC = global::Conditions.Unit.Logic;

namespace Game.Tests.Effects;

public class UnitEffectTests
{
    sealed class Recording : IUnitAction
    {
        public readonly string Name;
        /// <summary>
        /// Shared by the recorders of one test, so the joined text shows the order in which the
        /// actions ran as well as which ones did.
        /// </summary>
        public readonly List<string> Log;
        public Recording(List<string> log, string name) { Log = log; Name = name; }
        public void Handle(UnitEntity unit) => Log.Add(Name);
    }

    sealed class Fixed : IUnitCondition
    {
        public bool Value;
        public bool IsMet(UnitEntity unitEntity) => Value;
    }

    /// <summary>
    /// Shared by the tests and by the static rows, so changing Value on either one would alter the
    /// other cases too.
    /// </summary>
    static readonly Fixed Yes = new() { Value = true }, No = new() { Value = false };

    /// <summary>
    /// Columns are label, case conditions, whether a Success and a Failure action are set, and the
    /// expected log. In the third row, No is passed over, the first Yes runs case1 and then
    /// success, and the second Yes is not reached, which gives "case1,success".
    /// </summary>
    public static IEnumerable<object?[]> SwitchRows() => new[]
    {
        new object?[] { "no match, no failure", new[] { No, No }, false, false, "" },
        new object?[] { "no match", new[] { No }, true, true, "failure" },
        new object?[] { "first match only", new IUnitCondition?[] { No, Yes, Yes }, true, true, "case1,success" },
        new object?[] { "match without success", new[] { Yes }, false, true, "case0" },
        new object?[] { "case without condition is the default", new IUnitCondition?[] { No, null }, true, true, "case1,success" },
    };

    [Theory]
    [MemberData(nameof(SwitchRows))]
    public void SwitchRunsTheFirstMatchingCase(string name, IUnitCondition?[] conditions, bool success, bool failure, string expected)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var log = new List<string>();
        var sw = new UA.Logic.SwitchAction
        {
            Success = success ? new Recording(log, "success") : null,
            Failure = failure ? new Recording(log, "failure") : null,
        };
        // A null entry in front must be skipped without an exception. It also puts each case one
        // place further in Cases than its number says: case0 sits at index 1.
        sw.Cases.Add(null);
        for (var i = 0; i < conditions.Length; i++)
            sw.Cases.Add(new UA.Logic.SwitchAction.Case { Condition = conditions[i], Action = new Recording(log, "case" + i) });

        sw.Handle(Enemy(s));

        Assert.Equal(expected, string.Join(",", log));
        // The label only identifies the row in the test output; this keeps the parameter in use.
        Assert.NotNull(name);
    }

    [Fact]
    public void BranchesAndConditionCombinators()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var unit = Enemy(s);
        var log = new List<string>();

        // An IfElseAction without a condition runs its action, while one whose condition is not
        // met runs nothing here. The null inside And's list is skipped and the two after it run in
        // list order.
        new UA.Logic.IfElseAction { Action = new Recording(log, "always") }.Handle(unit);
        new UA.Logic.IfElseAction { Condition = No, Action = new Recording(log, "never") }.Handle(unit);
        new UA.Logic.And { Actions = { null, new Recording(log, "a"), new Recording(log, "b") } }.Handle(unit);
        Assert.Equal("always,a,b", string.Join(",", log));

        // An empty And is met and an empty Any is not. A null entry counts as met in both, so No
        // with null satisfies Any.
        Assert.True(new UC.And().IsMet(unit));
        Assert.True(new UC.And { Conditions = { null, null } }.IsMet(unit));
        Assert.False(new UC.And { Conditions = { Yes, No } }.IsMet(unit));
        Assert.False(new UC.Any().IsMet(unit));
        Assert.True(new UC.Any { Conditions = { No, null } }.IsMet(unit));
        Assert.False(new UC.Any { Conditions = { No, No } }.IsMet(unit));
    }

    [Fact]
    public void ResourcesActAtDeathAndPartsWhenThePileIsCollected()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        var part = kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var ore = s.Player.ResourcesData.OreTag;
        var key = B.Game.Relic.DoubleDropFromBoss;
        EffectsKit.GiveRelic(s, key, 1);
        var description = DataFixture.Make<UnitDescription>("Balance/Units/Ghoul", d =>
        {
            d.Health = 5;
            d.DeathAction = new UA.Logic.And
            {
                Actions =
                {
                    new UA.Resources.ResourceAdd { ResourceAction = new global::Session.Actions.Resource.ResourceAdd(ore, 3) },
                    new UA.Resources.ResourceDrop(ore, 2),
                    new UA.BodyParts.DropBodyPart { BodyPart = part, AdditionalDropKeyTag = key },
                },
            };
        });
        var unit = new UnitEntity(s, description) { LastPosition = new(4, 2) };
        var before = s.Player.ResourcesData.Ore;
        var held = s.Player.Inventory.AvailableParts.Count;
        // New map objects go to the end of the list, so this count doubles as the index of the
        // first one dropped.
        var objects = s.Map.MapObjects.Count;

        // Death runs the And in order: 3 ore go straight to the player, 2 ore become a pick-up,
        // and the part goes into a pile.
        unit.Kill(null);

        Assert.Equal(before + 3, s.Player.ResourcesData.Ore);
        // The drop leaves an ore pick-up near the body, then a pile of parts on the spot.
        Assert.Equal(objects + 2, s.Map.MapObjects.Count);
        var pickup = s.Map.MapObjects[objects];
        Assert.Same(B.BalanceObjects.Ore_ItemDescription, pickup.Description);
        // The pick-up lands at a varying spot within the drop range; the small extra allows for
        // float rounding.
        Assert.InRange(System.Numerics.Vector2.Distance(pickup.InteractPoint, new(4, 2)), 0f, B.Map.DropItemRange.Max + 1e-3f);
        Assert.Equal(held, s.Player.Inventory.AvailableParts.Count);  // parts come with the pile

        var pile = Collect(s, new System.Numerics.Vector2(4, 2));
        Assert.Equal(held + 2, s.Player.Inventory.AvailableParts.Count);   // the relic doubles the single part
        Assert.NotNull(pile);
    }

    [Fact]
    public void AnEnemyDropAppliesTheRelicBonusOnceForThePile()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var key = B.Game.Relic.DoubleDropFromBoss;
        EffectsKit.GiveRelic(s, key, 1);
        var held = s.Player.Inventory.AvailableParts.Count;

        // The table holds one entry, Common at 100, and the range is 1 to 1, so neither the rarity
        // nor the base count is left to chance. One part plus the relic's one makes 2; a second
        // bonus at collection would give more.
        new UA.BodyParts.DropBySettings { Settings = kit.Table("t", (kit.Common, new[] { 100f })), Quantity = new RangeInt(1, 1), AdditionalDropKeyTag = key }
            .Handle(new UnitEntity(s, DataFixture.Make<UnitDescription>("Balance/Units/Enemy", d => d.Health = 1)) { LastPosition = new(1, 1) });
        Assert.Equal(held, s.Player.Inventory.AvailableParts.Count);
        Collect(s, new System.Numerics.Vector2(1, 1));

        Assert.Equal(held + 2, s.Player.Inventory.AvailableParts.Count);   // 1..1 raised once to 2..2, not again by the pile
    }

    // The pile the map left at the position, collected as a unit's interaction would.
    static MapObjectEntity Collect(SessionEntity s, System.Numerics.Vector2 at)
    {
        // An ore pick-up may also lie close to the body, so the newest match is taken, the pile
        // being dropped after it. Last throws if nothing lies there, so a missing pile fails the
        // test at this point.
        var pile = s.Map.MapObjects.Last(o => Vector2Near(new(o.Position.X, o.Position.Y), at));
        var view = pile.Transform.SceneObject;
        // Interaction is raised on the object directly with its own scene view, so no unit has to
        // walk there.
        pile.OnInteract.Raise(view.GetComponent<MapBehaviour>()!);
        return pile;
    }

    static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => (a - b).Length() < 0.01f;

    /// <summary>
    /// A fresh description with 1 health, placed at the map's origin.
    /// </summary>
    static UnitEntity Enemy(SessionEntity s) =>
        new(s, DataFixture.Make<UnitDescription>("Balance/Units/Enemy", d => d.Health = 1)) { LastPosition = default };
}
