/*
 * Compares the unit stats panel with the kit on the workshop table, both at rest and while a part
 * is hovered. The hover theory arranges one situation per enum value, notes the panel's state,
 * hovers the part and checks the coloured changes, then ends the hover and expects the plain kit
 * again. The second test covers row order, hidden lists, number format and a language change.
 * Expected texts come from the same Format method the panel rows offer, so the tests hold whatever
 * the part values are.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class UnitStatsPanelTests
{
    /// <summary>
    /// Colour tags expected in front of a change: this one marks a gain, the next a loss.
    /// </summary>
    const string Green = "<#11FF11>";
    const string Red = "<#FF1111>";

    sealed class Panel
    {
        /// <summary>
        /// Looked up on construction, so a Panel can be made only after WorkshopKit has started the
        /// scene.
        /// </summary>
        public readonly UnitStatsUI Ui = World.FindFirst<UnitStatsUI>()!;

        public UnitStatUI? Row(StatIcon? icon) => Ui.Stats.GetValueOrDefault(icon!);
        /// <summary>
        /// A stat without a row reads as an empty text, so an empty result can mean either no row
        /// or a blank one.
        /// </summary>
        public string Value(StatIcon? icon) => Row(icon)?.Text!.Value ?? "";
        public string Change(StatIcon? icon) => Row(icon)?.TextChanges!.Value ?? "";
        /// <summary>
        /// Holds one entry per ability row, with an empty text for unchanged rows; callers filter
        /// those out when they compare changes.
        /// </summary>
        public IEnumerable<string> AbilityChanges => Ui.Abilities.Select(a => a.UnitStatUI.TextChanges!.Value);
    }

    // The kit's speed comes to -3 (the body carries it); every other part of the kit has speed 0.
    static void SlowKit(WorkshopKit w)
    {
        foreach (var p in w.Kit.GetParts()) p.Description.MoveSpeed = 0;
        // Subtracts the army's own speed because the panel's total includes it: with an army speed
        // of 2 the body gets -5, and -5 + 2 = -3.
        w.Kit.GetPart(B.Game.BodyPrefabs.BodySlotTag)!.Description.MoveSpeed = -3 - w.Session.Player.Army.Stats.MoveSpeed;
        // Writing to the descriptions does not go through the kit, so its change event is raised
        // by hand to refresh the listeners.
        w.Kit.OnChanged.Raise(w.Kit);
    }

    /// <summary>
    /// Selects both the arrangement and the expectations; PartOnTable is handled by the default arm
    /// of each switch.
    /// </summary>
    public enum Hover { AddToEmptyTwin, ReplaceWithHealthier, IdenticalOnSlowKit, PartOnTable }

    [Theory]
    [InlineData(Hover.AddToEmptyTwin)]
    [InlineData(Hover.ReplaceWithHealthier)]
    [InlineData(Hover.IdenticalOnSlowKit)]
    [InlineData(Hover.PartOnTable)]
    public void TheHoverPreviewShowsWhatThePartWouldChange(Hover hover)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        w.FillPlainKit();
        var ui = new Panel();
        var puzzle = B.Game.Puzzle;
        BodyPartEntity hovered;
        switch (hover)
        {
            case Hover.AddToEmptyTwin:
            {
                // Finds the slot a leg would go to and then its counterpart. Only the counterpart
                // is emptied, so the preview has to choose the free slot rather than replace the
                // leg in the other one.
                var slot = puzzle.GetResurrectionSlot(WorkshopKit.Part("Human_Leg").Part)!;
                var twin = puzzle.GetAlteredSlot(slot)!;
                w.Inventory.TryMoveToStock(w.Kit.GetPart(twin)!);
                SlowKit(w);
                hovered = w.Give("Angel_Leg");
                hovered.Description.MoveSpeed = 5;
                break;
            }
            case Hover.ReplaceWithHealthier:
                hovered = w.Give("Angel_Head");
                // Set relative to the head on the table, so the difference is exactly 10 whatever
                // health that head has.
                hovered.Description.Health = WorkshopKit.Part("Human_Head").Health + 10;
                break;
            case Hover.IdenticalOnSlowKit:
                SlowKit(w);
                // A second copy of the head already in the kit, so swapping the two would change
                // nothing.
                hovered = w.Give("Human_Head");
                break;
            default:
                hovered = w.Kit.GetParts().First(p => p.Description.Name == "Human_Head");
                break;
        }
        fx.Step();
        var kit = w.Kit;
        // Counted before the hover, as the preview may add rows; the count is needed again once
        // the hover ends.
        var kitAbilities = kit.GetAbilities().Count;
        var healthBefore = ui.Value(ui.Ui.Health);
        Assert.Equal(UnitStatUI.Format(kit.GetHealth()), healthBefore);

        // Clears any hover first, so the next call is a real change from nothing to this part.
        w.Table.HoverPart(null);
        w.Table.HoverPart(hovered);

        // Uses the kit's bonus stats, so the expected damage figures rest on the same inputs as
        // the kit's abilities.
        var dps = (AbilityDescription a) => UnitStatUI.Format(a.GetDPS(w.Session, kit.BonusRecipeStats));
        switch (hover)
        {
            case Hover.AddToEmptyTwin:
                // Nothing is replaced: the whole part adds; speed -3 + 5 shows on a new row that reads 0.
                Assert.Equal(Green + "+ 2", ui.Change(ui.Ui.Speed));
                Assert.Equal("0", ui.Value(ui.Ui.Speed));
                Assert.Equal(Green + "+ " + UnitStatUI.Format(hovered.Health), ui.Change(ui.Ui.Health));
                Assert.Equal(hovered.Description.Ability.Select(a => Green + "+ " + dps(a)), ui.AbilityChanges.Where(c => c != ""));
                break;
            case Hover.ReplaceWithHealthier:
                Assert.Equal(healthBefore, ui.Value(ui.Ui.Health));
                Assert.Equal(Green + "+ 10", ui.Change(ui.Ui.Health));
                // Losses are expected before gains, in the order in which each part lists its
                // abilities.
                var lost = WorkshopKit.Part("Human_Head").Ability.Select(a => Red + "- " + dps(a));
                var gained = hovered.Description.Ability.Select(a => Green + "+ " + dps(a));
                Assert.Equal(lost.Concat(gained), ui.AbilityChanges.Where(c => c != ""));
                // A lost ability's row is replaced by its zero row with the loss; gained ones are added.
                Assert.Equal(kitAbilities + gained.Count(), ui.Ui.Abilities.Count);
                break;
            case Hover.IdenticalOnSlowKit:
                // Equal stats show no change; the slow kit's speed still shows as a loss; no ability row changes.
                Assert.Equal("", ui.Change(ui.Ui.Health));
                Assert.Equal("", ui.Change(ui.Ui.Armor));
                Assert.Equal(Red + "- 3", ui.Change(ui.Ui.Speed));
                Assert.All(ui.AbilityChanges, c => Assert.Equal("", c));
                Assert.Equal(kitAbilities, ui.Ui.Abilities.Count);
                break;
            default:
                Assert.All(ui.Ui.Stats.Values, r => Assert.Equal("", r.TextChanges!.Value));
                Assert.All(ui.AbilityChanges, c => Assert.Equal("", c));
                break;
        }

        // The end of the hover rebuilds the panel from the kit alone.
        w.Table.HoverPart(null);
        Assert.All(ui.Ui.Stats.Values, r => Assert.Equal("", r.TextChanges!.Value));
        // Rows added for gained abilities must be gone, not merely blank.
        Assert.Equal(kitAbilities, ui.Ui.Abilities.Count);
    }

    [Fact]
    public void ThePanelFollowsTheKitAndHidesEmptyLists()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var ui = new Panel();
        var army = w.Session.Player.Army.Stats;
        // A stat of zero gets no row, so with an empty table the health row exists only if the
        // army itself brings health.
        Assert.Equal(army.Health != 0, ui.Row(ui.Ui.Health) != null);
        Assert.False(ui.Ui.AbilityPanel!.ActiveSelf);

        w.FillPlainKit();
        fx.Step();
        Assert.Equal(w.Kit.GetAbilities().Count, ui.Ui.Abilities.Count);
        Assert.True(ui.Ui.AbilityPanel.ActiveSelf);
        Assert.True(ui.Ui.StatPanel!.ActiveSelf);
        // Rows appear in the order health, regeneration, armor, speed, view radius.
        var order = new[] { ui.Ui.Health, ui.Ui.Regen, ui.Ui.Armor, ui.Ui.Speed, ui.Ui.ViewRadius }
            .Where(i => ui.Row(i) != null).Select(i => ui.Row(i)!.SceneObject).ToList();
        // Leaves inactive children out, so only the sibling order of visible rows is compared.
        var live = ui.Ui.StatPanel.Transform.ChildList.Select(t => t.SceneObject).Where(o => o.ActiveSelf).ToList();
        Assert.Equal(order, live);

        // Sums of fractional stats read as the designer wrote them, not as float noise.
        Assert.Equal("1.6", UnitStatUI.Format(0.2f + 0.2f + 0.2f + 0.2f + 0.4f + 0.4f));

        // A language change rebuilds the rows.
        var row = ui.Row(ui.Ui.Health);
        Localization.Language = "Russian";
        // A different object proves that the row was created anew rather than only given a new
        // text.
        Assert.NotSame(row, ui.Row(ui.Ui.Health));
    }
}
