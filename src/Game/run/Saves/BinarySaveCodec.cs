using System.Buffers.Binary;

namespace Saves;

/// <summary>
/// The binary form of a save file: a header (magic, format version, payload length, CRC-32, all little-endian) and a
/// payload. Version 2, the one written, holds the record in MessagePack (<see cref="MessagePackSavePayload"/>);
/// version 1 files, written by earlier builds, are still read (<see cref="TaggedSavePayloadV1"/>).
/// </summary>
internal static class BinarySaveCodec
{
    static readonly byte[] Magic = "NWSV"u8.ToArray();
    public const ushort FormatVersion = 2;
    public const ushort TaggedFormatVersion = 1;
    public const int HeaderSize = 4 + 2 + 4 + 4;

    public static byte[] Write(Action<ISaveTreeWriter> body)
    {
        var all = MessagePackSavePayload.Write(body, HeaderSize);
        WriteHeader(all, FormatVersion);
        return all;
    }

    /// <summary>The payload behind a header of the given version.</summary>
    public static byte[] Frame(ushort version, ReadOnlySpan<byte> payload)
    {
        var all = new byte[HeaderSize + payload.Length];
        payload.CopyTo(all.AsSpan(HeaderSize));
        WriteHeader(all, version);
        return all;
    }

    static void WriteHeader(byte[] all, ushort version)
    {
        var payload = all.AsSpan(HeaderSize);
        Magic.CopyTo(all, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(all.AsSpan(4), version);
        BinaryPrimitives.WriteUInt32LittleEndian(all.AsSpan(6), (uint)payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(all.AsSpan(10), Checksum(payload));
    }

    /// <summary>CRC-32 (IEEE) of the payload.</summary>
    public static uint Checksum(ReadOnlySpan<byte> payload) => System.IO.Hashing.Crc32.HashToUInt32(payload);

    public static SaveNode Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderSize) throw new SaveFormatException("the file is shorter than its header");
        if (!bytes[..4].SequenceEqual(Magic)) throw new SaveFormatException("the file does not start with the save marker");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != FormatVersion && version != TaggedFormatVersion) throw new SaveFormatException("unknown binary save version " + version);
        var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[6..]);
        if (length != (uint)(bytes.Length - HeaderSize)) throw new SaveFormatException("the payload length does not match the file size");
        var payload = bytes[HeaderSize..];
        if (Checksum(payload) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[10..])) throw new SaveFormatException("the checksum does not match");
        return version == FormatVersion ? MessagePackSavePayload.Read(payload) : TaggedSavePayloadV1.Read(payload);
    }
}
