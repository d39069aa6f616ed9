/*
 * Pins the default values of freshly constructed settings objects and the behaviour of the small
 * lookups they offer. The defaults and the clamp need no fixture, while the layer, cursor and
 * resource lookups run inside a GameFixture, which supplies the assets behind B and records logged
 * errors. The defaults are compared as literal numbers, so changing one in the settings means
 * changing it here too.
 */
using Balance.Tags;
using Cursors;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public class SettingsTests
{
    [Fact]
    public void NewAssetsCarryTheirDefaults()
    {
        var map = new MapSettings();
        Assert.Equal((5f, 1f, 0.01f, 10f, 20f, 16f, 800f, 0.1f, 3f, 70f, 0.2f),
            (map.ZombieMoveTime, map.ZombieSpeedMultiplier, map.ZombieMinMoveDistance, map.ZombiePriorityRadius, map.ZombiePriorityRadiusSpawner,
             map.ZombieWalkingRadius, map.CameraMoveRadius, map.RouteWidth, map.RouteZoomMultiplier, map.ActivateSpawnerRadius, map.DropFeedbackShowDelay));
        Assert.Equal(new System.Numerics.Vector2(1, 0.2f), map.DropFeedbackAppearSpread);
        Assert.Equal((0f, 2f), (map.DropItemRange.Min, map.DropItemRange.Max));

        var battle = new BattleSettings();
        Assert.Equal((10f, 20f, 5f, 0.1f, 10f, 3f, 15f, 2f, 10f, 20f),
            (battle.DPSAccuracy, battle.DPSAccuracyLimit, battle.DefaultAimDistance, battle.AttackDistanceWithoutSpread, battle.SpreadDistance,
             battle.MinUnitInterractRadius, battle.MaxUnitInterractRadius, battle.TowerUnderAttackFxTime, battle.EnemyStartFollowRange, battle.EnemyFollowTime));
        Assert.Equal(0.5f, new SessionSettings().SaveGoldAfterLeaveCoef);
        Assert.Equal("%COUNTER%", new TutorialSettings().CounterTag);
        // Without a fixture or an earlier read of AllyAttack the cached layer is -1; the layer
        // test below sees 12 after such a read.
        Assert.Equal(-1, new LayerSettings().AllyAttackCached);
        Assert.Equal(100f, new AudioSettings().SquashDistanceSqr);
        Assert.True(new MapNavigationSettings().ZoomRange.IsEmpty);
    }

    /// <summary>
    /// Results are held between 0.3 and 2.5: 100 comes down to 2.5, 0.1 goes up to 0.3, and 1
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(100f, 2.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(50f / 50f, 1f)]      // an ally with move speed 50 re-plans every game second
    [InlineData(50f / 10f, 2.5f)]    // ...one with move speed 10 every 2.5
    public void GetClampedKeepsTheReplanWindow(float value, float expected) => Assert.Equal(expected, new GameTimeSettings().GetClamped(value));

    [Fact]
    public void LayerLookupsLogOnlyWhereTheyShould()
    {
        using var fx = new GameFixture();
        var layers = new LayerSettings();
        Assert.Equal(10, layers.FogLayer);
        Assert.Equal(-1, layers.LoggedNameToLayer("NoSuchLayer"));
        // One error in total, so the successful FogLayer lookup logged nothing.
        Assert.Equal(new[] { "Layer not found, searched name: NoSuchLayer" }, fx.Errors);
        Assert.Equal(12, layers.AllyAttack);
        Assert.Equal(12, layers.AllyAttackCached);
    }

    [Fact]
    public void CursorAndResourceLookups()
    {
        using var fx = new GameFixture();
        var magic = B.Game.CursorSettings.Magic!;
        var settings = new CursorSettings();
        var first = Template.FromJson("A", "{}");
        settings.Data.Add(new CursorData { Tag = magic, Prefab = first });
        // A second entry under the same tag, there to show that Get returns the first match,
        // prefab A.
        settings.Data.Add(new CursorData { Tag = magic, Prefab = Template.FromJson("B", "{}") });
        Assert.Same(first, settings.Get(magic).Prefab);
        // No entry was added for Hammer; Get then answers with data whose IsValid is false instead
        // of throwing.
        Assert.False(settings.Get(B.Game.CursorSettings.Hammer).IsValid);

        var resources = new ResourceSettings
        {
            GoldIcon = new Sprite(), ManaIcon = new Sprite(), OreIcon = new Sprite(),
            GoldText = new LocalizedString { FallbackText = "G" }, OreText = new LocalizedString { FallbackText = "O" }, ManaText = new LocalizedString { FallbackText = "M" },
        };
        var objects = B.BalanceObjects;
        Assert.Same(resources.ManaIcon, resources.GetIcon(objects.Mana));
        Assert.Same(resources.GoldIcon, resources.GetIcon(objects.Gold));
        Assert.Same(resources.OreIcon, resources.GetIcon(objects.Ore));
        // The fallbacks differ: a null resource gets the ore icon here but the mana text from
        // GetLocalization below.
        Assert.Same(resources.OreIcon, resources.GetIcon(null));
        Assert.Equal("G", resources.GetLocalization(objects.Gold));
        Assert.Equal("O", resources.GetLocalization(objects.Ore));
        Assert.Equal("M", resources.GetLocalization(null));

        // The tag loaded by path has to count as the same tag as B.Map.Tower, or ContainsTag would
        // miss it.
        var tower = AssetDatabase.LoadOrThrow<MapObjectTypeTag>("Tags/MapObjectType/Tower");
        var description = new Balance.MapObjectDescription();
        description.TypeTags.Add(tower);
        Assert.True(description.ContainsTag(B.Map.Tower!));
        Assert.False(description.ContainsTag(B.Map.Fort!));
    }
}
