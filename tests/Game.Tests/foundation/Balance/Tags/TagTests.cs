/*
 * Shows that a tag's identity is its asset, not its name or a loosely compared id. Both tests
 * write a small content folder, open a GameFixture on it and read tags through BodyPrefabs. Two
 * race tags share the name Angel, so a comparison by name would be caught.
 */
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public class TagTests
{
    const string AngelId = "3f1b2c4d-0000-4000-8000-000000000001";

    /// <summary>
    /// X/Angel is referenced from two bodies and Y/Angel from one, which gives both a shared and a
    /// distinct tag to compare. The caller owns the folder and deletes it in a finally block, after
    /// the fixture declared inside the try has been disposed.
    /// </summary>
    static string MakeContent()
    {
        var root = Directory.CreateTempSubdirectory("game-tag-content-").FullName;
        // Names contain subfolders, so the parent directory is created before the file is written.
        void Write(string name, string json)
        {
            var path = Path.Combine(root, name + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        Write("Tags/X/Angel", $"{{ \"$type\": \"RaceTag\", \"InternalId\": \"{AngelId}\" }}");
        Write("Tags/Y/Angel", "{ \"$type\": \"RaceTag\", \"InternalId\": \"3f1b2c4d-0000-4000-8000-000000000002\" }");
        Write("Settings/Bodies", "{ \"$type\": \"BodyPrefabs\", \"RaceBodies\": [ { \"Races\": [\"Tags/X/Angel\", \"Tags/Y/Angel\"] }, { \"Races\": [\"Tags/X/Angel\"] } ] }");
        return root;
    }

    [Fact]
    public void ATagIsItsAssetAndReadsAsItsName()
    {
        var root = MakeContent();
        try
        {
            using var fx = new GameFixture(root);
            var bodies = AssetDatabase.LoadOrThrow<BodyPrefabs>("Settings/Bodies");
            var x1 = bodies.RaceBodies[0].Races[0];
            var y = bodies.RaceBodies[0].Races[1];
            var x2 = bodies.RaceBodies[1].Races[0];

            // Separate references and a direct load by path all yield one shared instance.
            Assert.Same(x1, x2);
            Assert.Same(x1, AssetDatabase.LoadOrThrow<RaceTag>("Tags/X/Angel"));
            Assert.NotEqual<object>(x1, y);
            Assert.DoesNotContain(y, bodies.RaceBodies[1].Races);
            Assert.Equal("Angel", x1.ToString());
            // Both tags read as "Angel" although they are unequal, so the text cannot serve as a
            // key.
            Assert.Equal(x1.ToString(), y.ToString());
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// Only the exact id finds the tag; upper case, a leading space and an empty string each give
    /// null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(AngelId, true)]
    [InlineData("3F1B2C4D-0000-4000-8000-000000000001", false)]
    [InlineData(" " + AngelId, false)]
    [InlineData("", false)]
    public void IdLookupsCompareExactly(string id, bool found)
    {
        var root = MakeContent();
        try
        {
            using var fx = new GameFixture(root);
            var bodies = AssetDatabase.LoadOrThrow<BodyPrefabs>("Settings/Bodies");
            var result = bodies.GetRace(id);
            if (found) Assert.Same(AssetDatabase.LoadOrThrow<RaceTag>("Tags/X/Angel"), result);
            else Assert.Null(result);
        }
        finally { Directory.Delete(root, true); }
    }
}
