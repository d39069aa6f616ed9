/*
 * Checks that AssetDatabase.Validate reports settings whose numbers would ask for endless or
 * enormous work, and accepts the shipped ones. Each row of Cases has a label, a bad asset and the
 * path inside it at which the problem must be reported.
 */
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

public class UnboundedContentTests
{
    public static IEnumerable<object[]> Cases()
    {
        yield return new object[] { "zoom range (0, 0)", new MapNavigationSettings(), "$.ZoomRange" };
        // The lower bound 20 lies above the upper bound 5.
        yield return new object[] { "reversed zoom range", new MapNavigationSettings { ZoomRange = new Range(20, 5) }, "$.ZoomRange" };
        yield return new object[] { "fog of a billion tiles", new FogSettings { Distance = 100000, Levels = { new FogOfWarController.FogOfWarTilingData { Size = 1 } } }, "$.Levels[0].Size" };
        // This wave is put inside an And action, so the check has to walk nested actions to reach
        // it.
        var flood = new Session.Actions.MapObject.InitEnemySpawner { Waves = { new UnitWave { Quantity = 100000, Period = 5 } } };
        yield return new object[] { "a flood of a wave", new Balance.MapObjectDescription { InitAction = new Session.Actions.MapObject.Logic.And { Actions = { flood } } }, "$.InitAction.Actions[0].Waves[0].Quantity" };
        var everyFrame = new Session.Actions.MapObject.InitEnemySpawner { Waves = { new UnitWave { Quantity = 3, Period = 0 } } };
        yield return new object[] { "a wave every frame", new Balance.MapObjectDescription { InitAction = everyFrame }, "$.InitAction.Waves[0].Period" };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ContentThatWouldMakeUnboundedWorkIsReported(string _, Asset asset, string path)
    {
        using var fx = new GameFixture();
        // One problem must name the path; others may stand beside it.
        Assert.Contains(AssetDatabase.Validate(asset), p => p.Contains(path));
    }

    [Fact]
    public void TheShippedSettingsPass()
    {
        using var fx = new GameFixture();
        Assert.Empty(AssetDatabase.Validate(B.Game.MapNavigationSettings));
        Assert.Empty(AssetDatabase.Validate(AssetDatabase.Load<FogSettings>("Settings/FogSettings")!));
    }
}
