/*
 * Checks that achievement settings listing two items of one name are refused when loaded. Each
 * case writes a small content tree into its own temporary folder, points AssetDatabase at it and
 * reads B.Achievements, which has to be null with the error logged.
 */
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Sdk;

public sealed class AchievementContentRulesTests : IDisposable
{
    readonly DataFixture _f = new();
    readonly string _root = Path.Combine(Path.GetTempPath(), "ach-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _f.Dispose();
        // A missing or locked folder raises an IOException, which must not fail the test during
        // cleanup.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The name may hold folders, as in "A/Kills", so the parent folder is created first.
    /// </summary>
    void Write(string name, string json)
    {
        var file = Path.Combine(_root, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Theory]
    [InlineData("[\"A/Kills\", \"B/Kills\"]", "[]", "$.Stats[1]: duplicate name 'Kills'")]
    [InlineData("[]", "[\"A/Win\", \"B/Win\"]", "$.Achievements[1]: duplicate name 'Win'")]
    public void TwoItemsOfOneNameAreALoadError(string stats, string achievements, string message)
    {
        // An item's name is the last part of its path, so A/Kills and B/Kills are separate assets
        // that clash as "Kills", reported at index 1.
        Write("A/Kills", "{ \"$type\": \"Stat\" }");
        Write("B/Kills", "{ \"$type\": \"Stat\" }");
        Write("A/Win", "{ \"$type\": \"Achievement\" }");
        Write("B/Win", "{ \"$type\": \"Achievement\" }");
        Write("Settings/AchievementSettings", $"{{ \"$type\": \"AchievementSettings\", \"Stats\": {stats}, \"Achievements\": {achievements} }}");
        AssetDatabase.ContentRoot = _root;

        Assert.Null(B.Achievements);
        Assert.Contains(_f.Errors, e => e == "Settings/AchievementSettings.json: " + message);
    }
}
