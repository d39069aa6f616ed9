/*
 * Loads the shipped content through the real asset and scene code and expects no logged errors.
 * JsonFiles turns each content file into a theory case, and EveryJsonFileLoads picks a loader from
 * the file's top-level properties. The other tests check that the static access points in B
 * resolve, that the game scene starts a run, and that settings hold usable values. Each test
 * creates a GameFixture before touching content.
 */
using System.Reflection;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Scenes;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Content;

/// <summary>Every file of the shipped content loads without an error. Add new content kinds here.</summary>
public class ContentLoadTests
{
    /// <summary>
    /// Yields asset names as the database takes them: relative to the root, with forward slashes
    /// and no extension, so Units\X.json becomes "Units/X". Ordinal sorting keeps the case order
    /// the same on every machine.
    /// </summary>
    public static IEnumerable<object[]> JsonFiles()
    {
        var root = GameFixture.RealContentRoot;
        foreach (var f in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(root, f).Replace('\\', '/')[..^".json".Length];
            // "<sprite>.sprite.json" sidecars belong to the sprite loader and Localization/ to the language store
            // (tested with the store); neither holds assets of its own.
            if (f.EndsWith(".sprite.json", StringComparison.Ordinal) || name.StartsWith("Localization/", StringComparison.Ordinal)) continue;
            yield return new object[] { name };
        }
    }

    [Theory]
    [MemberData(nameof(JsonFiles))]
    public void EveryJsonFileLoads(string name)
    {
        using var fx = new GameFixture();
        // The kind is settled first and the document disposed before the same file is loaded
        // through the engine.
        string kind;
        using (var doc = AssetDatabase.ReadJson(name))
        {
            var root = doc.RootElement;
            // The first matching property wins, so a file with "$type" counts as an asset whatever
            // else it holds. A file with none of the three is treated as a template.
            kind = root.TryGetProperty("$type", out _) ? "asset"
                : root.TryGetProperty("roots", out _) ? "scene"
                : root.TryGetProperty("scenes", out _) ? "table"
                : "template";
        }
        switch (kind)
        {
            case "asset":
                Assert.NotNull(AssetDatabase.LoadOrThrow<Asset>(name));
                break;
            case "scene":
                SceneManager.LoadScene(name);
                // Runs a few frames so that errors raised after loading, during the first updates,
                // are caught as well.
                fx.Step(3);
                break;
            case "table":
                // The table is not loaded by name; the check is that the scene manager's build
                // table has entries.
                Assert.NotEmpty(SceneManager.BuildTable);
                break;
            default:
                SceneObject.Instantiate(AssetDatabase.LoadOrThrow<Template>(name));
                fx.Step();
                break;
        }
        // Catches problems that were logged without an exception reaching the test.
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void EveryAccessPointPropertyFindsItsAsset()
    {
        using var fx = new GameFixture();
        foreach (var p in typeof(B).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (p.Name == nameof(B.Editor)) continue;
            Assert.True(p.GetValue(null) != null, $"B.{p.Name} is missing");
        }
        // A value-type field is boxed and so is not null here, which means this finds only missing
        // references. Numbers are checked in PlayableValuesAreSet.
        foreach (var f in typeof(GameSettings).GetFields())
            Assert.True(f.GetValue(B.Game) != null, $"GameSettings.{f.Name} is missing");
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void TheGameSceneBuildsARunWithNoError()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        fx.Step(120);
        Assert.Same(session, SessionEntity.Current);
        Assert.NotNull(session.GameTime);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void PlayableValuesAreSet()
    {
        using var fx = new GameFixture();
        var nav = B.Game.MapNavigationSettings;
        // With Min above zero and Max above Min, both ends of the zoom range are positive and the
        // range is not empty.
        Assert.True(nav.ZoomRange.Max > nav.ZoomRange.Min && nav.ZoomRange.Min > 0);
        Assert.True(nav.ZoomDeltaMouse > 0 && nav.ZoomDeltaButton > 0);
        var battle = B.Game.Battle;
        Assert.True(battle.HealthRegenUnitCoef > 0 && battle.HealthRegenBuildingCoef > 0);
        Assert.True(battle.PuzzleUnitsScale > 0 && battle.AllyUnitsScale > 0 && battle.AttackTickPeriod > 0 && battle.SpawnRadius > 0);
        Assert.NotEmpty(battle.TimeBeforeNewSpawnerActivaion);
        var time = B.Game.Time;
        Assert.True(time.FlyingDigitsSpeed > 0 && time.FlyingDigitsLifetime > 0 && time.FlyingDigitsFadeOutTime > 0);
        Assert.NotEmpty(B.ScreenSettings.Resolutions);
        Assert.NotNull(B.BalanceObjects.Gold);
        foreach (var f in typeof(TagSettings).GetFields()) Assert.NotNull(f.GetValue(B.Tags));
    }
}
