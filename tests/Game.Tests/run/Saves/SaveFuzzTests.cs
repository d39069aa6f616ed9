/*
 * Feeds damaged save files to SaveSerializer and accepts two outcomes: a SaveFormatException, or a
 * record that passes the checks and survives another save and read. Sample builds the good record,
 * the loops cut, flip or randomize bytes, and AssertCleanOrValid judges each result. The other
 * tests cover the checksum against single-bit flips, the nesting limit, and a JSON save with
 * additions that must still read.
 */
using Saves;
using Xunit;

namespace Game.Tests.Saves;

/// <summary>Truncated, bit-flipped and random files of both formats: each is refused cleanly or gives a valid record.</summary>
public sealed class SaveFuzzTests
{
    /// <summary>
    /// Puts entries in the lists, including nested recipe slots, so the damage can land inside them
    /// as well as in plain members.
    /// </summary>
    static GameSave Sample()
    {
        var p = new ProfileEntity("Fuzz", 1);
        p.Currency.Gold = 1234;
        p.Relics.SavedRelics.AddRange(new[] { "relic-a", "relic-b" });
        p.Machines.SavedMachines.Add("machine");
        p.GoldenRecipes.SavedGoldenRecipes!.Add(new GoldenRecipeEntity { RecipeId = "g", IsBuilt = true });
        p.Portals.OpenedPortalIds.Add("portal");
        p.Tutorials.CompletedTutorials.Add("tut");
        p.MapObjects.RuinedSpawnersId.Add("sp");
        p.Stats.DeathCount = 2;
        p.UnitRecipes.SavedBonusRecipes!.Add("bonus");
        for (var i = 0; i < 3; i++)
            p.UnitRecipes.SavedRecipes.Add(new UnitRecipeInfo
            {
                Name = "r" + i,
                SlotsInfo = { new UnitRecipeSlotInfo { SlotID = "s", RaceID = "race", BodyPartID = "bp" } },
            });
        return new GameSave { Version = "1", GameVersion = "1.0", Timestamp = "202601010000000000", Profile = p };
    }

    static void AssertCleanOrValid(byte[] bytes, DataFormat format)
    {
        GameSave save;
        // Only SaveFormatException counts as a refusal; another type, such as an index error,
        // escapes and fails the test.
        try { save = SaveSerializer.Deserialize(bytes, format); }
        catch (SaveFormatException) { return; }
        var p = save.Profile;
        Assert.NotNull(p);
        Assert.InRange(p.Id, 0, 2);
        Assert.NotNull(p.Name);
        Assert.NotNull(p.Currency);
        Assert.All(p.Relics.SavedRelics, Assert.NotNull);
        Assert.All(p.Machines.SavedMachines, Assert.NotNull);
        Assert.All(p.Portals.OpenedPortalIds, Assert.NotNull);
        Assert.All(p.Tutorials.CompletedTutorials, Assert.NotNull);
        // The golden recipe list and the unit recipes section may be null in a valid record, so
        // their entries are checked only when present.
        if (p.GoldenRecipes.SavedGoldenRecipes != null) Assert.All(p.GoldenRecipes.SavedGoldenRecipes, r => Assert.NotNull(r.RecipeId));
        if (p.UnitRecipes != null) Assert.All(p.UnitRecipes.SavedRecipes, r => Assert.NotNull(r.SlotsInfo));
        // Whatever was read must survive the game's next save and read.
        var again = SaveSerializer.Deserialize(SaveSerializer.Serialize(save, format), format);
        Assert.Equal(p.Id, again.Profile.Id);
    }

    [Theory]
    [InlineData(DataFormat.JSON)]
    [InlineData(DataFormat.Binary)]
    public void DamagedFilesAreRefusedCleanlyOrReadAsValidRecords(DataFormat format)
    {
        var good = SaveSerializer.Serialize(Sample(), format);
        // The fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var random = new Random(1234);

        // Tries each shorter prefix, from the empty file to one byte short; the full length is
        // left out because it is the good file.
        for (var len = 0; len < good.Length; len++) AssertCleanOrValid(good[..len], format);

        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            // Next(3) gives 0 to 2, so one to three flips. The same bit can be drawn twice and so
            // restored, which means an undamaged file may reach the check and must then read as
            // valid.
            var flips = 1 + random.Next(3);
            for (var k = 0; k < flips; k++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            AssertCleanOrValid(bytes, format);
        }

        for (var i = 0; i < 500; i++)
        {
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            // Random tails after a real header reach the payload reader too.
            if (format == DataFormat.Binary && i % 2 == 0 && bytes.Length >= BinarySaveCodec.HeaderSize) good.AsSpan(0, 6).CopyTo(bytes);
            // On even turns an opening brace gets the random bytes past the first character of a
            // JSON object.
            if (format == DataFormat.JSON && i % 2 == 0 && bytes.Length > 0) bytes[0] = (byte)'{';
            AssertCleanOrValid(bytes, format);
        }
    }

    [Fact]
    public void TheBinaryChecksumCatchesEverySingleBitFlip()
    {
        var good = SaveSerializer.Serialize(Sample(), DataFormat.Binary);
        for (var i = 0; i < good.Length; i++)
            for (var bit = 0; bit < 8; bit++)
            {
                var bytes = (byte[])good.Clone();
                // The loop covers the header as well as the payload, so a flip in the version or
                // in the checksum itself must be refused too.
                bytes[i] ^= (byte)(1 << bit);
                Assert.Throws<SaveFormatException>(() => SaveSerializer.Deserialize(bytes, DataFormat.Binary));
            }
    }

    [Theory]
    [InlineData(BinarySaveCodec.TaggedFormatVersion, 8)]  // an array tag
    [InlineData(BinarySaveCodec.FormatVersion, 0x91)]     // an array of one
    public void ABinaryPayloadThatNestsWithoutEndIsRefused(ushort version, byte nest)
    {
        // A well-checksummed payload of nothing but nested arrays must hit the depth limit, not the stack.
        var bytes = BinarySaveCodec.Frame(version, Enumerable.Repeat(nest, 100_000).ToArray());
        // A stack overflow cannot be caught in .NET and would end the test process, so the reader
        // has to stop by itself for this exception to arrive.
        var e = Assert.Throws<SaveFormatException>(() => SaveSerializer.Deserialize(bytes, DataFormat.Binary));
        // The text tells the depth limit apart from other refusals, such as running out of data
        // after the last array.
        Assert.Contains("nests too deeply", e.Message);
    }

    [Fact]
    public void AHandEditedJsonSaveWithAByteOrderMarkAndUnknownMembersStillReads()
    {
        var json = SaveSerializer.Serialize(Sample(), DataFormat.JSON);
        // The unknown member holds an object with an array inside, so the reader must skip a
        // nested value and then carry on with Level.
        var text = System.Text.Encoding.UTF8.GetString(json).Replace("\"Level\"", "\"Extra\":{\"x\":[1,2]},\"Level\"");
        // GetBytes does not write a byte order mark, so its three UTF-8 bytes are put in front by
        // hand.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(text)).ToArray();
        var save = SaveSerializer.Deserialize(bytes, DataFormat.JSON);
        Assert.Equal("Fuzz", save.Profile.Name);
        // Matches the three recipes Sample adds, showing that the data nested in the profile was
        // read too.
        Assert.Equal(3, save.Profile.UnitRecipes.SavedRecipes.Count);
    }
}
