using System.Buffers.Binary;
using System.Text;

namespace Saves;

/// <summary>
/// The binary form of a save file: a header (magic, format version, payload length, CRC-32) and a payload of
/// tagged, named values. Names are kept so that a reader skips members it does not know and misses members an
/// older file lacks, as the JSON form does. Only the record's own shapes can come out of it: no type is named.
/// </summary>
internal static class BinarySaveCodec
{
    static readonly byte[] Magic = "NWSV"u8.ToArray();
    public const ushort FormatVersion = 1;
    public const int HeaderSize = 4 + 2 + 4 + 4;
    const int MaxDepth = 16;

    const byte TagEnd = 0, TagNull = 1, TagString = 2, TagInt = 3, TagUInt = 4, TagTrue = 5, TagFalse = 6, TagObject = 7, TagArray = 8;

    sealed class Writer : ISaveTreeWriter
    {
        byte[] _buf = new byte[16 * 1024];
        int _len = HeaderSize;

        public ReadOnlySpan<byte> Written => _buf.AsSpan(0, _len);
        public Span<byte> WrittenMutable => _buf.AsSpan(0, _len);

        Span<byte> Reserve(int count)
        {
            if (_len + count > _buf.Length) Array.Resize(ref _buf, Math.Max(_buf.Length * 2, _len + count));
            return _buf.AsSpan(_len, count);
        }

        void Byte(byte b)
        {
            Reserve(1)[0] = b;
            _len++;
        }

        void Head(byte tag, string? name)
        {
            Byte(tag);
            if (name != null) Text(name);
        }

        void Varint(uint v)
        {
            var span = Reserve(5);
            var i = 0;
            while (v >= 0x80) { span[i++] = (byte)(v | 0x80); v >>= 7; }
            span[i++] = (byte)v;
            _len += i;
        }

        void Text(string s)
        {
            var count = Encoding.UTF8.GetByteCount(s);
            Varint((uint)count);
            _len += Encoding.UTF8.GetBytes(s, Reserve(count));
        }

        void Four(uint v)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), v);
            _len += 4;
        }

        public void BeginObject(string? name) => Head(TagObject, name);
        public void EndObject() => Byte(TagEnd);
        public void BeginArray(string? name) => Head(TagArray, name);
        public void EndArray() => Byte(TagEnd);
        public void Null(string? name) => Head(TagNull, name);
        public void String(string? name, string? value)
        {
            if (value == null) { Null(name); return; }
            Head(TagString, name);
            Text(value);
        }
        public void Int(string? name, int value) { Head(TagInt, name); Four(unchecked((uint)value)); }
        public void UInt(string? name, uint value) { Head(TagUInt, name); Four(value); }
        public void Bool(string? name, bool value) => Head(value ? TagTrue : TagFalse, name);
    }

    public static byte[] Write(Action<ISaveTreeWriter> body)
    {
        var w = new Writer();
        body(w);
        var all = w.WrittenMutable;
        var payload = all[HeaderSize..];
        Magic.CopyTo(all);
        BinaryPrimitives.WriteUInt16LittleEndian(all[4..], FormatVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(all[6..], (uint)payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(all[10..], Checksum(payload));
        return all.ToArray();
    }

    /// <summary>CRC-32 (IEEE) of the payload.</summary>
    public static uint Checksum(ReadOnlySpan<byte> payload) => System.IO.Hashing.Crc32.HashToUInt32(payload);

    public static SaveNode Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderSize) throw new SaveFormatException("the file is shorter than its header");
        if (!bytes[..4].SequenceEqual(Magic)) throw new SaveFormatException("the file does not start with the save marker");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != FormatVersion) throw new SaveFormatException("unknown binary save version " + version);
        var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[6..]);
        if (length != (uint)(bytes.Length - HeaderSize)) throw new SaveFormatException("the payload length does not match the file size");
        var payload = bytes[HeaderSize..];
        if (Checksum(payload) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[10..])) throw new SaveFormatException("the checksum does not match");
        var r = new Reader(payload);
        var root = r.Value(r.Byte(), 0);
        if (!r.AtEnd) throw new SaveFormatException("data after the record");
        return root;
    }

    ref struct Reader
    {
        readonly ReadOnlySpan<byte> _b;
        int _pos;

        public Reader(ReadOnlySpan<byte> b) { _b = b; _pos = 0; }

        public readonly bool AtEnd => _pos == _b.Length;

        public byte Byte()
        {
            if (_pos >= _b.Length) throw new SaveFormatException("the payload ends early");
            return _b[_pos++];
        }

        uint Varint()
        {
            uint v = 0;
            for (var shift = 0; shift < 35; shift += 7)
            {
                var b = Byte();
                v |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return v;
            }
            throw new SaveFormatException("a length is malformed");
        }

        string Text()
        {
            var n = Varint();
            if (n > (uint)(_b.Length - _pos)) throw new SaveFormatException("a text runs past the end");
            var span = _b.Slice(_pos, (int)n);
            _pos += (int)n;
            try { return new UTF8Encoding(false, true).GetString(span); }
            catch (ArgumentException) { throw new SaveFormatException("a text is not valid UTF-8"); }
        }

        uint Four()
        {
            if (_b.Length - _pos < 4) throw new SaveFormatException("a number runs past the end");
            var v = BinaryPrimitives.ReadUInt32LittleEndian(_b[_pos..]);
            _pos += 4;
            return v;
        }

        public SaveNode Value(byte tag, int depth)
        {
            switch (tag)
            {
                case TagNull: return SaveNode.NullNode;
                case TagString: return new SaveNode(SaveNode.NodeKind.String) { Text = Text() };
                case TagInt: return new SaveNode(SaveNode.NodeKind.Number) { Number = unchecked((int)Four()) };
                case TagUInt: return new SaveNode(SaveNode.NodeKind.Number) { Number = Four() };
                case TagTrue: return new SaveNode(SaveNode.NodeKind.Bool) { Flag = true };
                case TagFalse: return new SaveNode(SaveNode.NodeKind.Bool) { Flag = false };
                case TagObject:
                {
                    if (depth >= MaxDepth) throw new SaveFormatException("the record nests too deeply");
                    var node = new SaveNode(SaveNode.NodeKind.Object) { Members = new() };
                    for (var t = Byte(); t != TagEnd; t = Byte())
                    {
                        var name = Text();
                        node.Members.Add(new(name, Value(t, depth + 1)));
                    }
                    return node;
                }
                case TagArray:
                {
                    if (depth >= MaxDepth) throw new SaveFormatException("the record nests too deeply");
                    var node = new SaveNode(SaveNode.NodeKind.Array) { Items = new() };
                    for (var t = Byte(); t != TagEnd; t = Byte()) node.Items.Add(Value(t, depth + 1));
                    return node;
                }
                default: throw new SaveFormatException("unknown value tag " + tag);
            }
        }
    }
}
