using System.Text;
using Game;
using Saves;

namespace Fuzz;

/// <summary>
/// The cloud download check without the network: a listed name goes through the name filter and the save-folder check,
/// and the downloaded bytes through the record check of the slot the name stands for. Input: the name, a line feed,
/// then a byte for the record's form (0 raw binary file, 1 JSON, 2 binary payload of version 2, 3 of version 1, framed
/// with a correct header), then the record.
/// </summary>
public sealed class CloudDownloadTarget : FuzzTarget
{
    const string Extension = ".sav";
    readonly string _folder = Path.Combine(Path.GetTempPath(), "fuzz-cloud", "Saves");

    public override string Name => "cloud";
    public override string Description => "CloudSaveNames.IsPlainSaveName/ResolveInside on the name line, CloudSaveService.CheckRecord on the rest; refusal: a null path or CloudTransferException";

    public override bool Run(byte[] input)
    {
        var cut = Array.IndexOf(input, (byte)'\n');
        var name = Encoding.UTF8.GetString(input, 0, cut < 0 ? input.Length : cut);
        var rest = cut < 0 ? Array.Empty<byte>() : input[(cut + 1)..];

        var plain = CloudSaveNames.IsPlainSaveName(name, Extension);
        var path = CloudSaveNames.ResolveInside(_folder, name, Extension);
        Require(plain == (path != null), "the name filter and the save-folder check disagree");
        if (path == null) return false;
        Require(string.Equals(Path.GetDirectoryName(path), Path.GetFullPath(_folder), StringComparison.Ordinal), "an accepted name resolves outside the save folder");
        Require(Path.GetFileName(path) == name, "an accepted name resolves to another file");
        var slot = CloudSaveNames.SlotOf(name);
        Require(slot is >= 0 and <= 9, "an accepted name stands for no slot");

        if (rest.Length == 0) return false;
        var (bytes, format) = (rest[0] % 4) switch
        {
            1 => (rest[1..], DataFormat.JSON),
            2 => (BinarySaveCodec.Frame(BinarySaveCodec.FormatVersion, rest.AsSpan(1)), DataFormat.Binary),
            3 => (BinarySaveCodec.Frame(BinarySaveCodec.TaggedFormatVersion, rest.AsSpan(1)), DataFormat.Binary),
            _ => (rest[1..], DataFormat.Binary),
        };
        try { CloudSaveService.CheckRecord(bytes, name, format); }
        catch (CloudTransferException) { return false; }
        Require(SaveSerializer.Deserialize(bytes, format).Profile.Id == slot, "a record of another slot passed");
        return true;
    }

    public override IEnumerable<(string name, byte[] bytes)> Seeds()
    {
        var names = new[] { "0.sav", "2.sav", "../0.sav", "0.sav/", "C:0.sav", "1.SAV", "10.sav", "a.sav", "/0.sav" };
        foreach (var (recordName, save) in SaveSamples.Records())
        {
            var slotName = save.Profile.Id + Extension;
            var json = SaveSerializer.Serialize(save, DataFormat.JSON);
            var bin = SaveSerializer.Serialize(save, DataFormat.Binary);
            yield return (recordName + "-json", Line(slotName, 1, json));
            yield return (recordName + "-raw", Line(slotName, 0, bin));
            yield return (recordName + "-payload", Line(slotName, 2, bin[BinarySaveCodec.HeaderSize..]));
            yield return (recordName + "-otherslot", Line("1" + Extension, 1, json));
        }
        for (var i = 0; i < names.Length; i++) yield return ("name" + i, Encoding.UTF8.GetBytes(names[i] + "\n"));
    }

    static byte[] Line(string name, byte form, byte[] record) =>
        Encoding.UTF8.GetBytes(name + "\n").Append(form).Concat(record).ToArray();
}
