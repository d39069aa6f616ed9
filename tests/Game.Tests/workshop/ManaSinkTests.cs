/*
 * Checks the workshop table's mana sink and its hammer tool. The sinking test sends parts in by
 * one of several ways and compares the mana gained, the change notices, the statistic, the sink
 * event and the parts left over; where doubling is a matter of chance, it replays the same random
 * draws to work out the expected sum. The other tests follow the mana text through resource
 * changes and the hammer between table and cursor.
 */
using Engine.Input;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class ManaSinkTests
{
    /// <summary>
    /// Single and Locked sink one part by a direct call, Stack hands over a list, and Drop drags
    /// the part's view onto the sink slot with the pointer.
    /// </summary>
    public enum Way { Single, Stack, Drop, Locked }

    /// <summary>
    /// Seeds both the shared generator and a local Random, so the test can repeat the draws the
    /// sink makes.
    /// </summary>
    const int Seed = 4242;

    // Part "Human_Head" made to cost 7 mana; the coefficient is 0.5, so one part gives ⌈3.5⌉ = 4.
    [Theory]
    [InlineData(Way.Single, 1, 0f, 4, 1)]
    [InlineData(Way.Single, 1, 1f, 8, 1)]
    [InlineData(Way.Drop, 1, 0f, 4, 1)]
    [InlineData(Way.Stack, 10, 0f, 40, 0)]
    [InlineData(Way.Stack, 10, 1f, 80, 0)]
    [InlineData(Way.Stack, 10, 0.5f, -1, 0)] // -1: as the seeded draws say
    [InlineData(Way.Locked, 1, 1f, 0, 0)]
    public void SinkingGivesManaOnceAndCountsOnlySingleSinks(Way way, int parts, float doubleChance, int mana, int sank)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var head = WorkshopKit.Part("Human_Head");
        head.ManaCost = 7;
        B.Game.Puzzle.ManaSinkCoef = 0.5f;
        if (doubleChance > 0)
            w.Session.Profile.Relics.AddRelic(new Relic
            {
                Modifiers = { new RelicModifier { Key = B.Game.Relic.DoubleManaFromSink, Value = doubleChance } },
            });
        // Two parts more than will be sunk: finding exactly 2 left shows that no others were
        // taken. With the lock on, all 3 must remain.
        var given = Enumerable.Range(0, parts + 2).Select(_ => w.Give("Human_Head")).ToList();
        fx.Step(2);
        var view = w.Table.View!;
        if (way == Way.Locked) view.SinkSlotLockToggle(true);
        var changes = new List<int>();
        w.Resources.OnChanged += (tag, delta) => { if (tag == w.Resources.ManaTag) changes.Add(delta); };
        var itemSinks = 0;
        view.OnItemSink.Add(() => itemSinks++);
        var sankBefore = SdkController.StatGet(B.Sdk.BodyPartSank);

        // Seeded just before the sink, so that random draws made during setup cannot shift the
        // sequence.
        SharedRandom.Seed(Seed);
        var expected = mana;
        if (expected < 0)
        {
            var draws = new Random(Seed);
            // One draw per part, in order, and a part is doubled when the chance is strictly above
            // its draw. Rounding up comes before doubling, so a doubled part gives 2 x 4 = 8 and
            // not 7.
            expected = Enumerable.Range(0, parts).Sum(_ => 0.5f > (float)draws.NextDouble() ? 8 : 4);
            Assert.InRange(expected, 41, 79); // the seed gives a mix of doubled and plain parts
        }
        switch (way)
        {
            case Way.Single:
            // The same call as for Single, so only the lock can make the difference.
            case Way.Locked:
                view.SinkItem(given[0]);
                break;
            case Way.Stack:
                view.SinkItems(given.Take(parts).Cast<IContentEntity>().ToList());
                break;
            case Way.Drop:
                w.Drag(WorkshopKit.Centre(given[0].View!), WorkshopKit.Centre(view.SinkSlot!));
                break;
        }
        fx.Step();

        Assert.Equal((uint)expected, w.Resources.Mana);
        // A stack is credited in one change: ten plain parts give a single notice of 40, not ten
        // of 4. When no mana is gained, there must be no notice at all.
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, changes);
        // The statistic and the sink event go with single sinks, whether by call or by drop;
        // sinking a stack raises neither.
        Assert.Equal(sank, SdkController.StatGet(B.Sdk.BodyPartSank) - sankBefore);
        Assert.Equal(sank, itemSinks);
        var left = way == Way.Locked ? parts + 2 : 2;
        Assert.Equal(left, w.Inventory.GetCount(head));
        Assert.True(view.SinkSlot!.Entity!.IsEmpty);
        Assert.Equal(expected.ToString(), view.SinkSlot.GetComponent<PartManaSink>()!.ManaAmountText!.Value);
    }

    [Fact]
    public void TheManaTextFollowsEveryResourceChange()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var text = w.Table.View!.SinkSlot!.GetComponent<PartManaSink>()!.ManaAmountText!;
        w.SetMana(12);
        Assert.Equal("12", text.Value);
        // A change of another resource refreshes the text too (here after mana was set behind the notice's back).
        w.Resources.Change(w.Resources.ManaTag, 3);
        w.Resources.Change(w.Resources.OreTag, 5);
        Assert.Equal("15", text.Value);
    }

    [Fact]
    public void TheHammerTogglesItsCursorOnlyWhenNoOtherCursorIsSetAndReturnsWhenTheCursorDropsIt()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var hammer = Engine.World.FindFirst<HammerToolView>()!;
        var cursor = w.Session.Cursor;
        var at = WorkshopKit.Centre(hammer);

        w.Click(at);
        Assert.Same(B.Game.CursorSettings.Hammer, cursor.Tag);
        // While the hammer is carried, its view on the table is off and the cursor has a view
        // instead.
        Assert.False(hammer.TableView!.Enabled);
        Assert.NotNull(cursor.CursorView);

        // Calls the handler directly, without pointer input; a second use with the hammer in hand
        // puts it back.
        hammer.OnClick(hammer.ClickObject!);
        Assert.Null(cursor.Tag);
        Assert.True(hammer.TableView.Enabled);

        // Another cursor blocks the hammer: the click neither replaces that cursor nor takes the
        // hammer off the table.
        cursor.SetMagic(B.Game.CursorSettings.Magic, 2f);
        hammer.OnClick(hammer.ClickObject!);
        Assert.Same(B.Game.CursorSettings.Magic, cursor.Tag);
        Assert.True(hammer.TableView.Enabled);
        cursor.Reset();

        // A click on the hammer's place while carrying it lays it back (the pointer is over the table, so the cursor
        // is cancelled), and does not pick it up again.
        w.Click(at);
        Assert.Same(B.Game.CursorSettings.Hammer, cursor.Tag);
        w.Click(at);
        fx.Step(2);
        Assert.Null(cursor.Tag);
        Assert.True(hammer.TableView.Enabled);

        // Escape drops the carried hammer: it lies on the table again instead of vanishing.
        hammer.OnClick(hammer.ClickObject!);
        fx.Host.MoveMouse(new System.Numerics.Vector2(950, 250));
        fx.Step();
        fx.Host.TapKey(Key.Escape);
        fx.Step(2);
        Assert.Null(cursor.Tag);
        Assert.True(hammer.TableView.Enabled);
    }
}
