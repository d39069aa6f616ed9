/*
 * Checks the static settings properties of B, which load their asset on first access and then hand
 * back the same object. Tests that read a property first build a GameFixture, whose recorded info
 * and error lines show when a load was tried. A failed load is not remembered and is tried again
 * at the next access, while B.Editor gives null and an error. Two further tests pin the names and
 * order of B's properties and GameSettings' fields by reflection, so adding, renaming or moving
 * one means updating the list here.
 */
using System.Reflection;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public class AccessPointTests
{
    [Theory]
    [InlineData("BalanceObjects", "BalanceObjectSettings will be loaded")]
    [InlineData("Version", "VersionSettings will be loaded")]
    [InlineData("Sdk", "SdkSettings will be loaded")]
    [InlineData("Achievements", "AchievementSettings will be loaded")]
    [InlineData("Prefabs", "Prefabs will be loaded")]
    [InlineData("Items", "Items will be loaded")]
    [InlineData("Map", "Map settings will be loaded")]
    [InlineData("Game", "Game settings will be loaded")]
    [InlineData("Paths", "Path settings will be loaded")]
    [InlineData("Debug", "Debug settings will be loaded")]
    [InlineData("Tutorial", "Tutorial settings will be loaded")]
    [InlineData("DirectionPointerSettings", null)]
    [InlineData("Tags", "TagSettings will be loaded")]
    [InlineData("WindowsHolder", null)]
    [InlineData("File", "FileSettings will be loaded")]
    [InlineData("ScreenSettings", null)]
    [InlineData("Language", "LanguageSettings will be loaded")]
    public void EachPropertyLoadsOnceWithItsLine(string property, string? line)
    {
        using var fx = new GameFixture();
        // The property name arrives as a string, so a misspelt or renamed one gives a null p and
        // the next line throws.
        var p = typeof(B).GetProperty(property, BindingFlags.Public | BindingFlags.Static)!;
        var first = p.GetValue(null);
        // Copied before the second read, so the count compared below can show that this read
        // logged nothing.
        var linesAfterFirst = fx.Infos.ToList();
        var second = p.GetValue(null);

        Assert.NotNull(first);
        Assert.Same(first, second);
        // Rows with a null line expect a property that loads without such a message; the filter
        // ignores other info lines.
        Assert.Equal(line == null ? 0 : 1, linesAfterFirst.Count(l => l.EndsWith("will be loaded")));
        if (line != null) Assert.Equal(line, linesAfterFirst.Single(l => l.EndsWith("will be loaded")));
        Assert.Equal(linesAfterFirst.Count, fx.Infos.Count());
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void TheTableHoldsEighteenPropertiesInOrder()
    {
        var names = typeof(B).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "BalanceObjects", "Version", "Sdk", "Achievements", "Prefabs", "Items", "Map", "Game", "Paths", "Debug", "Tutorial",
            "Editor", "DirectionPointerSettings", "Tags", "WindowsHolder", "File", "ScreenSettings", "Language",
        }, names);
    }

    [Fact]
    public void AMissingAssetIsTriedAgainAtEveryAccess()
    {
        // An empty content folder makes the load of MapSettings fail until the file is written
        // further down.
        var empty = Directory.CreateTempSubdirectory("game-empty-content-").FullName;
        try
        {
            // Declared inside the try, so the fixture is disposed before the finally block deletes
            // its folder.
            using var fx = new GameFixture(empty);
            Assert.Null(B.Map);
            Assert.Null(B.Map);
            Assert.Equal(2, fx.Infos.Count(l => l == "Map settings will be loaded"));
            Assert.Equal(2, fx.Errors.Count());

            // Once the asset is there, the next access finds and keeps it.
            Directory.CreateDirectory(Path.Combine(empty, "Settings"));
            File.WriteAllText(Path.Combine(empty, "Settings", "MapSettings.json"), "{ \"$type\": \"MapSettings\" }");
            var found = B.Map;
            Assert.NotNull(found);
            Assert.Same(found, B.Map);
            // Two failed tries and one that succeeded make three; the fourth read came from the
            // kept object.
            Assert.Equal(3, fx.Infos.Count(l => l == "Map settings will be loaded"));
        }
        finally { Directory.Delete(empty, true); }
    }

    [Fact]
    public void EditorSettingsAreNeverAvailable()
    {
        using var fx = new GameFixture();
        Assert.Null(B.Editor);
        Assert.Null(B.Editor);
        Assert.Equal(new[] { "Usage of EditorSettings not in Editor", "Usage of EditorSettings not in Editor" }, fx.Errors);
    }

    [Fact]
    public void GameSettingsHoldTheTwentyTwoGroupsInOrder()
    {
        // GetFields without flags returns public fields only, so a group made private or turned
        // into a property would drop out of this list.
        var names = typeof(GameSettings).GetFields().Select(f => f.Name).ToArray();
        Assert.Equal(new[]
        {
            "Audio", "Days", "Layer", "Parts", "Puzzle", "Recipes", "BodyPrefabs", "PartGraphics", "KeyGraphics", "Resources",
            "ShiftGraphics", "QualitySettings", "CursorSettings", "ImportSettings", "MapNavigationSettings", "Relations", "Battle",
            "Time", "Magic", "PortalRune", "Session", "Relic",
        }, names);
    }
}
