using CsCheck;
using Engine.Tests.Support;
using Saves;
using Xunit;

namespace Game.Tests.Saves;

/// <summary>
/// Generated records survive a write and a read in both formats; random edits of real save files are either refused
/// with <see cref="SaveFormatException"/> or read as records the game can save again.
/// </summary>
public sealed class SaveReaderPropertyTests
{
    // Texts with what trips writers and readers: quotes, backslashes, control characters, non-Latin letters, emoji.
    static readonly Gen<string> Text = Gen.Char["aZ09 \"\\/\n\t\u0001{}[],:Ωжあ"].Array[0, 12].Select(a => new string(a))
        .SelectMany(s => Gen.Bool.Select(emoji => emoji ? s + "\U0001F480" : s));
    static readonly Gen<List<string>> Ids = Text.List[0, 4];

    static readonly Gen<UnitRecipeInfo> Recipe =
        Gen.Select(Text, Gen.Select(Text, Text, Text, Gen.Bool).List[0, 3], (name, slots) =>
        {
            var r = new UnitRecipeInfo { Name = name };
            foreach (var (slot, race, part, useRace) in slots)
                r.SlotsInfo.Add(new UnitRecipeSlotInfo { SlotID = slot, RaceID = race, BodyPartID = part, UseRace = useRace });
            return r;
        });

    static readonly Gen<GameSave> Record =
        Gen.Select(Gen.Select(Text, Gen.Int[0, ProfileEntityContainer.SlotCount - 1], Gen.UInt, Gen.Int, Text),
            Gen.Select(Ids, Ids, Ids, Ids, Ids, Ids),
            Gen.Select(Gen.Select(Text, Gen.Bool).List[0, 3], Recipe.List[0, 3]),
            (head, ids, recipes) =>
            {
                var (name, id, gold, deaths, version) = head;
                var p = new ProfileEntity(name, id);
                p.Currency.GoldInternal = gold;
                p.Stats.DeathCount = deaths;
                p.Relics.SavedRelics.AddRange(ids.Item1);
                p.Machines.SavedMachines.AddRange(ids.Item2);
                p.Portals.OpenedPortalIds.AddRange(ids.Item3);
                p.Tutorials.CompletedTutorials.AddRange(ids.Item4);
                p.MapObjects.RuinedSpawnersId.AddRange(ids.Item5);
                p.UnitRecipes.SavedBonusRecipes!.AddRange(ids.Item6);
                foreach (var (recipeId, built) in recipes.Item1) p.GoldenRecipes.SavedGoldenRecipes!.Add(new GoldenRecipeEntity { RecipeId = recipeId, IsBuilt = built });
                p.UnitRecipes.SavedRecipes.AddRange(recipes.Item2);
                return new GameSave { Version = version, GameVersion = "1.2", Level = name, Timestamp = "639012345678901234", Profile = p };
            });

    [Theory]
    [InlineData(DataFormat.JSON)]
    [InlineData(DataFormat.Binary)]
    public void AWrittenRecordReadsBackTheSame(DataFormat format)
    {
        Record.Sample(save =>
        {
            var bytes = SaveSerializer.Serialize(save, format);
            var read = SaveSerializer.Deserialize(bytes, format);
            // Every member is written, so equal files mean equal records.
            Assert.Equal(bytes, SaveSerializer.Serialize(read, format));
            Assert.Equal(save.Profile.Name, read.Profile.Name);
            Assert.Equal(save.Profile.Currency.GoldInternal, read.Profile.Currency.GoldInternal);
            Assert.Equal(save.Profile.UnitRecipes.SavedRecipes.Count, read.Profile.UnitRecipes.SavedRecipes.Count);
        }, iter: 300);
    }

    /// <summary>The real files: the fixtures earlier builds wrote and a record as the game writes it now.</summary>
    static List<(byte[] file, DataFormat format)> RealFiles() => new()
    {
        (File.ReadAllBytes(SaveFixtureFiles.PathOf("profile.json")), DataFormat.JSON),
        (File.ReadAllBytes(SaveFixtureFiles.PathOf("profile-v1.bin")), DataFormat.Binary),
        (File.ReadAllBytes(SaveFixtureFiles.PathOf("profile-early-v1.bin")), DataFormat.Binary),
        (SaveSerializer.Serialize(SaveFixtureFiles.Record(), DataFormat.JSON), DataFormat.JSON),
        (SaveSerializer.Serialize(SaveFixtureFiles.Record(), DataFormat.Binary), DataFormat.Binary),
    };

    [Fact]
    public void AnEditedRealFileIsRefusedCleanlyOrSavesAgain()
    {
        var files = RealFiles();
        var gen = Gen.Select(Gen.Int[0, files.Count - 1], Mutation.Edits, Gen.Bool);
        gen.Sample((index, edits, reframe) =>
        {
            var (file, format) = files[index];
            // A binary file's checksum refuses nearly every edit; framed again, the edited payload reaches its reader.
            var binaryPayload = format == DataFormat.Binary && reframe;
            var bytes = Mutation.Apply(binaryPayload ? file[BinarySaveCodec.HeaderSize..] : file, edits);
            if (binaryPayload) bytes = BinarySaveCodec.Frame(BitConverter.ToUInt16(file, 4), bytes);
            GameSave save;
            try { save = SaveSerializer.Deserialize(bytes, format); }
            catch (SaveFormatException) { return; }
            Assert.InRange(save.Profile.Id, 0, ProfileEntityContainer.SlotCount - 1);
            var again = SaveSerializer.Serialize(save, format);
            Assert.Equal(again, SaveSerializer.Serialize(SaveSerializer.Deserialize(again, format), format));
        }, iter: 4000);
    }

    [Theory]
    // Payloads of version 2 the fuzzer found: a text whose 32-bit length is past int.MaxValue, as a value and as a name.
    [InlineData("DBA1CFA1A1")]
    [InlineData("81DBFFFFFFFFA0C0")]
    public void PayloadsTheFuzzerFoundAreRefused(string hex)
    {
        var bytes = BinarySaveCodec.Frame(BinarySaveCodec.FormatVersion, Convert.FromHexString(hex));
        Assert.Throws<SaveFormatException>(() => SaveSerializer.Deserialize(bytes, DataFormat.Binary));
    }
}
