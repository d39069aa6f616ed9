using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using MessagePack;

namespace Saves;

/// <summary>
/// The payload of a binary save (format version 2): the record's tree in MessagePack, objects as maps keyed by member
/// name, so a reader skips members it does not know and misses members an older file lacks. Only nil, booleans,
/// integers, UTF-8 strings, arrays and string-keyed maps occur; anything else, or a tree nested deeper than a record
/// goes, is refused with a <see cref="SaveFormatException"/>. No type is named and no object is built by type.
/// </summary>
internal static class MessagePackSavePayload
{
    const int MaxDepth = 16;
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Writes the record as it is walked, after <paramref name="headroom"/> bytes left for the caller; objects
    /// and arrays get 32-bit count headers, filled in as they close.</summary>
    public static byte[] Write(Action<ISaveTreeWriter> body, int headroom)
    {
        var w = new StreamWriter(headroom);
        body(w);
        return w.ToArray();
    }

    sealed class StreamWriter : ISaveTreeWriter, IBufferWriter<byte>
    {
        const byte Map32 = 0xDF, Array32 = 0xDD;
        byte[] _buf = new byte[16 * 1024];
        int _len;
        // Per open object or array: where its count goes, and the count so far.
        readonly Stack<(int at, int count)> _open = new();

        public StreamWriter(int headroom) { _len = headroom; }

        public byte[] ToArray() => _buf.AsSpan(0, _len).ToArray();

        public void Advance(int count) => _len += count;

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return _buf.AsMemory(_len);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return _buf.AsSpan(_len);
        }

        void Ensure(int sizeHint)
        {
            var need = _len + Math.Max(sizeHint, 64);
            if (need > _buf.Length) Array.Resize(ref _buf, Math.Max(_buf.Length * 2, need));
        }

        // Counts the value in its parent and writes the member name first inside an object.
        MessagePackWriter Item(string? name)
        {
            if (_open.Count > 0)
            {
                var (at, count) = _open.Pop();
                _open.Push((at, count + 1));
            }
            var w = new MessagePackWriter(this);
            if (name != null) w.Write(name);
            return w;
        }

        void Open(string? name, byte header)
        {
            var w = Item(name);
            w.Flush();
            var span = GetSpan(5);
            span[0] = header;
            _open.Push((_len + 1, 0));
            Advance(5);
        }

        void Close()
        {
            var (at, count) = _open.Pop();
            BinaryPrimitives.WriteUInt32BigEndian(_buf.AsSpan(at), (uint)count);
        }

        public void BeginObject(string? name) => Open(name, Map32);
        public void EndObject() => Close();
        public void BeginArray(string? name) => Open(name, Array32);
        public void EndArray() => Close();

        public void Null(string? name)
        {
            var w = Item(name);
            w.WriteNil();
            w.Flush();
        }

        public void String(string? name, string? value)
        {
            var w = Item(name);
            w.Write(value);
            w.Flush();
        }

        public void Int(string? name, int value)
        {
            var w = Item(name);
            w.Write(value);
            w.Flush();
        }

        public void UInt(string? name, uint value)
        {
            var w = Item(name);
            w.Write(value);
            w.Flush();
        }

        public void Bool(string? name, bool value)
        {
            var w = Item(name);
            w.Write(value);
            w.Flush();
        }
    }

    public static SaveNode Read(ReadOnlySpan<byte> payload)
    {
        var r = new MessagePackReader(payload.ToArray());
        try
        {
            var root = ReadNode(ref r, 0);
            if (!r.End) throw new SaveFormatException("data after the record");
            return root;
        }
        catch (Exception e) when (e is EndOfStreamException or MessagePackSerializationException or OverflowException)
        {
            throw new SaveFormatException("the payload is damaged: " + e.Message);
        }
    }

    static SaveNode ReadNode(ref MessagePackReader r, int depth)
    {
        switch (r.NextMessagePackType)
        {
            case MessagePackType.Nil:
                r.ReadNil();
                return SaveNode.NullNode;
            case MessagePackType.Boolean:
                return new SaveNode(SaveNode.NodeKind.Bool) { Flag = r.ReadBoolean() };
            case MessagePackType.Integer:
                return new SaveNode(SaveNode.NodeKind.Number) { Number = r.ReadInt64() };
            case MessagePackType.String:
                return new SaveNode(SaveNode.NodeKind.String) { Text = ReadText(ref r) };
            case MessagePackType.Map:
            {
                if (depth >= MaxDepth) throw new SaveFormatException("the record nests too deeply");
                var count = r.ReadMapHeader();
                var node = new SaveNode(SaveNode.NodeKind.Object) { Members = new(Math.Min(count, 64)) };
                for (var i = 0; i < count; i++)
                {
                    if (r.NextMessagePackType != MessagePackType.String) throw new SaveFormatException("a member name is not a text");
                    var name = ReadText(ref r);
                    node.Members.Add(new(name, ReadNode(ref r, depth + 1)));
                }
                return node;
            }
            case MessagePackType.Array:
            {
                if (depth >= MaxDepth) throw new SaveFormatException("the record nests too deeply");
                var count = r.ReadArrayHeader();
                var node = new SaveNode(SaveNode.NodeKind.Array) { Items = new(Math.Min(count, 64)) };
                for (var i = 0; i < count; i++) node.Items.Add(ReadNode(ref r, depth + 1));
                return node;
            }
            default:
                throw new SaveFormatException("a value of kind " + r.NextMessagePackType + " has no place in a save");
        }
    }

    static string ReadText(ref MessagePackReader r)
    {
        ReadOnlySequence<byte>? read;
        // A 32-bit length past int.MaxValue fails inside the reader with an argument error rather than an end of data.
        try { read = r.ReadStringSequence(); }
        catch (ArgumentOutOfRangeException) { throw new SaveFormatException("a text is longer than the payload"); }
        var bytes = read ?? throw new SaveFormatException("a text is missing");
        try { return StrictUtf8.GetString(bytes.IsSingleSegment ? bytes.FirstSpan : bytes.ToArray()); }
        catch (ArgumentException) { throw new SaveFormatException("a text is not valid UTF-8"); }
    }
}
