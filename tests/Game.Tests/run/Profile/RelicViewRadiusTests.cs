/*
 * Checks that a relic added through the profile during a run changes the army's view radius
 * immediately, raises one stats change, and adds nothing more when the same relic is added again.
 */
using Balance;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Profile;

public class RelicViewRadiusTests
{
    [Fact]
    public void AViewRadiusRelicFoundDuringARunWidensTheArmyAtOnceAndOnlyOnce()
    {
        using var f = new GameFixture();
        var session = f.StartGameScene();
        var army = session.Player.Army;
        var before = army.Stats.ViewRadius;
        var changes = 0;
        // Subscribed after the scene has started, so the count covers only what adding the relic
        // causes.
        army.OnBaseStatsChanged += () => changes++;
        var eye = new Relic { InternalId = "test-eye", Modifiers = { new RelicModifier { Key = B.Game.Relic.ViewRadius, Value = 2.7f } } };

        session.Profile.Relics.AddRelic(eye);
        Assert.Equal(before + 2, army.Stats.ViewRadius); // truncated toward zero
        Assert.Equal(1, changes);

        session.Profile.Relics.AddRelic(eye);            // found again: its modifiers are summed once
        Assert.Equal(before + 2, army.Stats.ViewRadius);
        Assert.Empty(f.Errors);
    }
}
