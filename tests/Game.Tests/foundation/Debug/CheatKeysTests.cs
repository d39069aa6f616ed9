/*
 * Drives the debug cheat keys through simulated key presses and checks what they add to the
 * player, then checks which links the URL components open. The cheat test compares totals before
 * and after a single key tap, with the switch set before the scene starts. The link test swaps the
 * static WebLinks.Opener for a recorder and puts it back to null at the end.
 */
using Engine;
using Engine.Input;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Debug;

public sealed class CheatKeysTests
{
    /// <summary>
    /// LeftControl selects the small amount and its absence one a hundred times larger: 1 or 100
    /// parts, 100 or 10000 of each resource.
    /// </summary>
    public static TheoryData<bool, bool, Key, int, int> Cases => new()
    {
        // switch on, LeftControl held, key, parts added, resources added
        { false, false, Key.F10, 0, 0 },
        { false, true, Key.F11, 0, 0 },
        { true, true, Key.F10, 1, 0 },
        { true, false, Key.F10, 100, 0 },
        { true, true, Key.F11, 0, 100 },
        { true, false, Key.F11, 0, 10000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CheatKeysActOnlyUnderTheirSwitch(bool enabled, bool ctrl, Key key, int parts, int resources)
    {
        using var fx = new GameFixture();
        // Has to be set before the scene starts, because the cheat component stays or goes during
        // start-up.
        B.Debug.CheatsEnable = enabled;
        var session = fx.StartGameScene();
        fx.Step();
        // The game scene carries the cheat component; without the switch it is gone after start-up.
        Assert.Equal(enabled, World.FindFirst<AddRandomParts>() != null);

        var inventory = session.Player.Inventory;
        var res = session.Player.ResourcesData;
        // Available and stashed parts are summed, so it does not matter which of the two lists
        // receives the new ones.
        var partsBefore = inventory.AvailableParts.Count + inventory.StashParts.Count;
        var stashApplied = 0;
        inventory.OnBodyPartsStashApplied.Add(() => stashApplied++);
        var (ore, mana, gold) = (res.Get(res.OreTag), res.Get(res.ManaTag), res.Get(res.GoldTag));

        // The modifier goes down before the tap, and both reach the game in the same step.
        if (ctrl) fx.Host.PressKey(Key.LeftControl);
        fx.Host.TapKey(key);
        fx.Step();

        Assert.Equal(parts, inventory.AvailableParts.Count + inventory.StashParts.Count - partsBefore);
        // The stash event fires once per key press, even when 100 parts arrive.
        Assert.Equal(parts > 0 ? 1 : 0, stashApplied);
        Assert.Equal((long)resources, (long)res.Get(res.OreTag) - ore);
        Assert.Equal((long)resources, (long)res.Get(res.ManaTag) - mana);
        Assert.Equal((long)resources, (long)res.Get(res.GoldTag) - gold);
    }

    [Fact]
    public void WebLinksOpenOnlyWhatIsConfigured()
    {
        using var fx = new GameFixture();
        var opened = new List<Uri>();
        // Records the address instead of opening it and reports success. The field is static, so
        // the finally block must clear it or later tests would inherit the recorder.
        WebLinks.Opener = u => { opened.Add(u); return true; };
        try
        {
            var obj = SceneObject.Create("Links");
            var plain = obj.AddComponent<UrlOpener>();
            // With no Url set, Open does nothing.
            plain.Open();
            Assert.Empty(opened);
            plain.Url = "https://example.org/game";
            plain.Open();
            Assert.Equal("https://example.org/game", Assert.Single(opened).ToString());

            var localized = obj.AddComponent<UrlOpenerLocalized>();
            // The localized variant logs an error when its Url is missing, and the count of opened
            // links stays at one.
            localized.Open();
            Assert.Contains("UrlOpenerLocalized Url is null", fx.Errors);
            Assert.Single(opened);
        }
        finally { WebLinks.Opener = null; }
    }
}
