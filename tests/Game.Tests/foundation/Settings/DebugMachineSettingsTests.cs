/*
 * Applies a DebugMachineSettings loadout to a started game and checks that its magic and tower
 * upgrade arrive only with AddOnStart on, without pausing the game or logging an error.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public class DebugMachineSettingsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDeveloperLoadoutIsAppliedSilentlyOnlyWhenSwitchedOn(bool addOnStart)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // Picks a magic that has no cooldown entry yet, so that its later presence can only come
        // from the loadout.
        var magic = B.Game.Magic.MagicList.First(m => !s.Magic.Cooldowns.ContainsKey(m));
        var upgrade = DataFixture.Make<TowerUpgrade>("Balance/TowerUpgrades/DevWalls", u => u.CostLevels = new() { 10, 20 });
        // The null entry ahead of the real upgrade must be passed over without an error.
        var loadout = new DebugMachineSettings { AddOnStart = addOnStart, Magics = { magic }, TowerUpgrades = { null!, upgrade } };

        loadout.UpdateMachines(s);
        fx.Step();

        Assert.Equal(addOnStart, s.Magic.Cooldowns.ContainsKey(magic));
        Assert.Equal(addOnStart, s.Player.Tower.HaveUpgrade(upgrade));
        Assert.Equal(addOnStart ? 1 : 0, s.Player.Tower.GetCurrentLevel(upgrade));
        Assert.False(s.GameTime!.IsPaused);                        // silent: no reward window holds the run
        Assert.Empty(fx.Errors);
    }
}
