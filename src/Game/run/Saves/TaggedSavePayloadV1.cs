/*
 * Turns a version 1 payload into a SaveNode tree. Read takes the root's tag and hands it to Value,
 * which calls itself for each member or item. All reads advance one shared position, so their
 * order is the format itself and must not change. Input that breaks the format ends in
 * SaveFormatException, never a partial tree.
 */
using System.Buffers.Binary;
using System.Text;

namespace Saves;

/// <summary>
/// Reads the payload of a binary save of format version 1, which the game wrote before version 2: tagged, named values
/// (a tag byte, then for an object member its name, then the value; objects and arrays end with a zero tag). Kept so
/// that saves written then still load; nothing writes it any more.
/// </summary>
internal static class TaggedSavePayloadV1
{
    /// <summary>
    /// Bounds the recursion in Value. The root has depth 0, so 16 nested containers pass and a 17th
    /// is refused.
    /// </summary>
    const int MaxDepth = 16;
    const byte TagEnd = 0, TagNull = 1, TagString = 2, TagInt = 3, TagUInt = 4, TagTrue = 5, TagFalse = 6, TagObject = 7, TagArray = 8;

    public static SaveNode Read(ReadOnlySpan<byte> payload)
    {
        var r = new Reader(payload);
        var root = r.Value(r.Byte(), 0);
        if (!r.AtEnd) throw new SaveFormatException("data after the record");
        return root;
    }

    /// <summary>
    /// The position lives in this mutable struct, so pass it by reference if at all; a copy would
    /// advance alone.
    /// </summary>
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

        /// <summary>
        /// Seven bits per byte, lowest group first; a set high bit means more follow. Bytes AC 02
        /// give 0x2C + (2 &lt;&lt; 7) = 300. A fifth byte that still asks for more is refused.
        /// </summary>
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
            // Compared unsigned before the cast, so a huge length cannot turn negative and slip
            // past.
            if (n > (uint)(_b.Length - _pos)) throw new SaveFormatException("a text runs past the end");
            var span = _b.Slice(_pos, (int)n);
            _pos += (int)n;
            // The strict decoder throws on bad bytes instead of substituting characters; its
            // exception derives from ArgumentException.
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
                // The same four bytes serve both number tags: FF FF FF FF is -1 here and
                // 4294967295 under TagUInt.
                case TagInt: return new SaveNode(SaveNode.NodeKind.Number) { Number = unchecked((int)Four()) };
                case TagUInt: return new SaveNode(SaveNode.NodeKind.Number) { Number = Four() };
                case TagTrue: return new SaveNode(SaveNode.NodeKind.Bool) { Flag = true };
                case TagFalse: return new SaveNode(SaveNode.NodeKind.Bool) { Flag = false };
                case TagObject:
                {
                    if (depth >= MaxDepth) throw new SaveFormatException("the record nests too deeply");
                    var node = new SaveNode(SaveNode.NodeKind.Object) { Members = new() };
                    // The tag precedes the name, and the end tag has no name, so it must be tested
                    // before Text runs. Repeated names are all added, in file order.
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
                // Also reached by an end tag in the root's place, so a payload starting with 0 is
                // refused.
                default: throw new SaveFormatException("unknown value tag " + tag);
            }
        }
    }
}
