using Game;
using Saves;

namespace Fuzz;

/// <summary>
/// The save reader on binary files. The header's checksum would refuse nearly every mutation before the payload reader
/// sees it, so the first input byte says how the rest is taken: 0, the whole file as it is; 1 or 2, a payload of that
/// format version, framed with a correct header first.
/// </summary>
public sealed class SaveBinaryTarget : FuzzTarget
{
    public override string Name => "save-binary";
    public override string Description => "SaveSerializer.Deserialize(file, Binary); byte 0 = 0: raw file, 1/2: payload of that version framed with a correct header; refusal: SaveFormatException";

    public static byte[] FileOf(byte[] input)
    {
        if (input.Length == 0) return input;
        var rest = input.AsSpan(1);
        return (input[0] % 3) switch
        {
            1 => BinarySaveCodec.Frame(BinarySaveCodec.TaggedFormatVersion, rest),
            2 => BinarySaveCodec.Frame(BinarySaveCodec.FormatVersion, rest),
            _ => rest.ToArray(),
        };
    }

    public override bool Run(byte[] input)
    {
        GameSave save;
        try { save = SaveSerializer.Deserialize(FileOf(input), DataFormat.Binary); }
        catch (SaveFormatException) { return false; }
        SaveSamples.CheckRewrite(save, DataFormat.Binary);
        return true;
    }

    public override IEnumerable<(string name, byte[] bytes)> Seeds()
    {
        var files = SaveSamples.Records().Select(r => (r.name + ".bin", SaveSerializer.Serialize(r.save, DataFormat.Binary)))
            .Concat(SaveSamples.Fixtures(".bin"));
        foreach (var (name, file) in files)
        {
            yield return ("raw-" + name, new byte[] { 0 }.Concat(file).ToArray());
            var version = BitConverter.ToUInt16(file, 4);
            yield return ("payload-" + name, new[] { (byte)version }.Concat(file.Skip(BinarySaveCodec.HeaderSize)).ToArray());
        }
    }
}
