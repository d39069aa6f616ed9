using CsCheck;
using Game.Tests.Saves;
using Engine.Tests.Support;
using Saves;
using Xunit;

namespace Game.Tests.Cloud;

/// <summary>
/// What the service lists and sends is outside input: only a plain save name becomes a path, always inside the save
/// folder, and downloaded bytes pass only as a record of the slot the name stands for.
/// </summary>
public sealed class CloudDownloadCheckPropertyTests
{
    static readonly string Folder = Path.Combine(Path.GetTempPath(), "cloud-names", "Saves");

    [Fact]
    public void OnlyAPlainSaveNameResolvesAndOnlyInsideTheSaveFolder()
    {
        // Names built from the characters of paths, drives, devices and the extension, so near misses are common.
        var names = Gen.Char["0129./\\:savSAV ~\0"].Array[0, 9].Select(a => new string(a));
        names.Sample(name =>
        {
            var plain = CloudSaveNames.IsPlainSaveName(name, ".sav");
            Assert.Equal(name.Length == 5 && name[0] is >= '0' and <= '9' && name.EndsWith(".sav", StringComparison.Ordinal), plain);
            var path = CloudSaveNames.ResolveInside(Folder, name, ".sav");
            Assert.Equal(plain, path != null);
            if (path == null) return;
            Assert.Equal(Path.GetFullPath(Folder), Path.GetDirectoryName(path));
            Assert.Equal(name, Path.GetFileName(path));
        }, iter: 5000);
    }

    [Fact]
    public void AnEditedDownloadPassesOnlyAsARecordOfItsSlot()
    {
        var record = SaveFixtureFiles.Record();
        var files = new[] { SaveSerializer.Serialize(record, DataFormat.JSON), SaveSerializer.Serialize(record, DataFormat.Binary) };
        Gen.Select(Gen.Int[0, 1], Gen.Int[0, 9], Mutation.Edits).Sample((index, slot, edits) =>
        {
            var format = index == 0 ? DataFormat.JSON : DataFormat.Binary;
            var bytes = Mutation.Apply(files[index], edits);
            var name = slot + ".sav";
            try { CloudSaveService.CheckRecord(bytes, name, format); }
            catch (CloudTransferException) { return; }
            Assert.Equal(slot, SaveSerializer.Deserialize(bytes, format).Profile.Id);
        }, iter: 3000);
    }
}
