/*
 * Checks how a run's resources combine with the gold kept in the profile: a spend empties the
 * run's gold first and takes the remainder from the profile, while ore and mana stay within the
 * run. Starting amounts are set before the handlers are attached, so the recorded events come only
 * from the change under test.
 */
using Game.Tests.Saves;
using Xunit;

namespace Game.Tests.Profile;

public sealed class ResourcesDataTests
{
    [Theory]
    // run gold, profile gold, delta -> run gold, profile gold, reported delta
    [InlineData(30u, 500u, -100, 0u, 430u, -30)]
    [InlineData(30u, 500u, -30, 0u, 500u, -30)]
    [InlineData(30u, 500u, -10, 20u, 500u, -10)]
    [InlineData(0u, 500u, 0, 0u, 500u, 0)]
    [InlineData(10u, 5u, 40, 50u, 5u, 40)]
    [InlineData(10u, 50u, -100, 0u, 0u, -10)] // more than the purse: the profile stops at zero
    public void GoldSpendsTakeWhatTheRunLacksFromTheProfile(uint run, uint profile, int delta, uint runAfter, uint profileAfter, int reported)
    {
        using var f = new SaveFixture();
        var p = new ProfileEntity("P", 0);
        p.Currency.Gold = profile;
        var r = new ResourcesData(p);
        r.Change(r.GoldTag, (int)run);
        var changes = new List<(Balance.Tags.ResourceTag, int)>();
        var profileChanges = 0;
        r.OnChanged += (t, d) => changes.Add((t, d));
        p.Currency.OnValueChanged += _ => profileChanges++;

        // With 30 in the run and 500 in the profile, -100 takes 30 and then 70, leaving 0 and 430.
        // The event reports only the run's share, -30.
        r.Change(r.GoldTag, delta);
        Assert.Equal(runAfter, r.Gold);
        Assert.Equal(profileAfter, p.Currency.Gold);
        Assert.Equal(new[] { (r.GoldTag, reported) }, changes);
        Assert.Equal(profile != profileAfter ? 1 : 0, profileChanges);
        // Get adds both purses for gold, while the Gold property holds the run's part alone.
        Assert.Equal(runAfter + profileAfter, r.Get(r.GoldTag));
    }

    [Fact]
    public void OreAndManaNeverTouchTheProfileAndNeverWrapBelowZero()
    {
        using var f = new SaveFixture();
        var p = new ProfileEntity("P", 0);
        p.Currency.Gold = 100;
        var r = new ResourcesData(p);
        Assert.Equal(100u, r.Get(r.GoldTag));
        Assert.Equal(0u, r.Gold);
        r.Change(r.ManaTag, 7);
        var changes = new List<int>();
        r.OnChanged += (_, d) => changes.Add(d);
        r.Change(r.ManaTag, -10);
        r.Change(r.OreTag, -1);
        Assert.Equal(0u, r.Mana);
        Assert.Equal(0u, r.Ore);
        // The event carries what was really taken: -10 from 7 mana reports -7, and -1 from no ore
        // still raises an event, with 0.
        Assert.Equal(new[] { -7, 0 }, changes);
        Assert.Equal(100u, p.Currency.Gold);
        Assert.Same(f.Balance.Ore, r.OreTag);
    }
}
