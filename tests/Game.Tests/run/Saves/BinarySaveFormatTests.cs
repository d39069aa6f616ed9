/*
 * Pins down which binary saves must be accepted and which must be refused. Stored files from
 * earlier builds are read, compared with a record built in code, then written in the current
 * version and read again. The refusal tests wrap a payload with BinarySaveCodec.Frame, so the
 * header and checksum hold and the SaveFormatException has to come from the version check or the
 * payload reader.
 */
using Saves;
using Xunit;

namespace Game.Tests.Saves;

/// <summary>The binary save payload: files of earlier builds still read, and damaged payloads behind a valid header are
/// refused.</summary>
public sealed class BinarySaveFormatTests
{
    /// <summary>
    /// Turns a record into JSON text so two records can be compared whole, with a difference in a
    /// written member showing up in the failed string comparison.
    /// </summary>
    static string Json(GameSave save) => System.Text.Encoding.UTF8.GetString(SaveSerializer.Serialize(save, DataFormat.JSON));

    /// <summary>
    /// The early file is expected to match a record whose map objects, stats and unit recipes are
    /// null, so reading must not fill those sections with data.
    /// </summary>
    static GameSave Early()
    {
        var save = SaveFixtureFiles.Record();
        save.Profile.MapObjects = null!;
        save.Profile.Stats = null!;
        save.Profile.UnitRecipes = null!;
        return save;
    }

    [Theory]
    [InlineData("profile-v1.bin", DataFormat.Binary, false)]
    [InlineData("profile-early-v1.bin", DataFormat.Binary, true)]
    [InlineData("profile.json", DataFormat.JSON, false)]
    public void FilesOfEarlierBuildsReadToTheSameRecordAndSurviveTheNextSave(string file, DataFormat format, bool early)
    {
        var expected = Json(early ? Early() : SaveFixtureFiles.Record());
        var read = SaveSerializer.Deserialize(File.ReadAllBytes(SaveFixtureFiles.PathOf(file)), format);
        Assert.Equal(expected, Json(read));
        // The next save writes the current version and reads back to the same record.
        var written = SaveSerializer.Serialize(read, DataFormat.Binary);
        // The header keeps the format version as a 16-bit number at offset 4.
        Assert.Equal(BinarySaveCodec.FormatVersion, BitConverter.ToUInt16(written, 4));
        Assert.Equal(expected, Json(SaveSerializer.Deserialize(written, DataFormat.Binary)));
    }

    [Fact]
    public void TheWrittenPayloadIsMessagePackWithMembersKeyedByName()
    {
        var bytes = SaveSerializer.Serialize(SaveFixtureFiles.Record(), DataFormat.Binary);
        var payload = bytes[BinarySaveCodec.HeaderSize..];
        var r = new MessagePack.MessagePackReader(payload);
        // The five map members match the five properties that Record sets. The first value read is
        // the record's own Version text, "3", which is separate from the format version in the
        // header.
        Assert.Equal(5, r.ReadMapHeader());
        Assert.Equal("Version", r.ReadString());
        Assert.Equal("3", r.ReadString());
    }

    // Payloads framed with a valid header and checksum, so the payload reader itself must refuse them.
    public static TheoryData<string, byte[]> DamagedPayloads() => new()
    {
        { "truncated map", new byte[] { 0x82, 0xA1, (byte)'a' } },
        { "float value", new byte[] { 0x81, 0xA1, (byte)'a', 0xCA, 0, 0, 0, 0 } },
        { "binary value", new byte[] { 0x81, 0xA1, (byte)'a', 0xC4, 1, 0 } },
        { "extension value", new byte[] { 0x81, 0xA1, (byte)'a', 0xD4, 1, 0 } },
        { "number as member name", new byte[] { 0x81, 0x01, 0x02 } },
        { "bad UTF-8", new byte[] { 0x81, 0xA1, (byte)'a', 0xA2, 0xC3, 0x28 } },
        { "integer past 64 bits signed", new byte[] { 0xCF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF } },
        { "data after the record", new byte[] { 0x80, 0xC0 } },
        { "map claiming more members than bytes", new byte[] { 0xDF, 0x7F, 0xFF, 0xFF, 0xFF } },
        { "reserved byte", new byte[] { 0xC1 } },
        { "empty payload", Array.Empty<byte>() },
        { "record not an object", new byte[] { 0x93, 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(DamagedPayloads))]
    public void ADamagedPayloadBehindAValidHeaderIsRefused(string what, byte[] payload)
    {
        var bytes = BinarySaveCodec.Frame(BinarySaveCodec.FormatVersion, payload);
        var e = Assert.Throws<SaveFormatException>(() => SaveSerializer.Deserialize(bytes, DataFormat.Binary));
        // Requires the refusal to carry a message; the case name is passed along so a failure
        // shows which payload caused it.
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void AnUnknownVersionIsRefusedByNumber()
    {
        var good = SaveSerializer.Serialize(SaveFixtureFiles.Record(), DataFormat.Binary);
        // The payload is cut from a good file and framed again, so the version number is the only
        // thing left to refuse.
        var bytes = BinarySaveCodec.Frame(3, good.AsSpan(BinarySaveCodec.HeaderSize));
        var e = Assert.Throws<SaveFormatException>(() => SaveSerializer.Deserialize(bytes, DataFormat.Binary));
        Assert.Contains("version 3", e.Message);
    }
}
