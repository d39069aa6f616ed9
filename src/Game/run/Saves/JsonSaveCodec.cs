/*
 * Turns a save record into compact UTF-8 JSON and parses such text back into a SaveNode tree.
 * Write hands a Writer to the caller's body, which walks the record through ISaveTreeWriter. Read
 * parses the bytes into a JsonDocument, and Convert copies that recursively into nodes. Syntax
 * errors, undecodable text and numbers that are not whole leave as SaveFormatException, the type
 * the binary codec uses too.
 */
using System.Buffers;
using System.Text.Json;

namespace Saves;

/// <summary>The JSON form of a save file: a plain object tree with the record's member names.</summary>
internal static class JsonSaveCodec
{
    /// <summary>
    /// Limits nesting in the parser and so also the recursion in Convert. The deepest path of a
    /// record takes 7 levels: record, Profile, UnitRecipes, SavedRecipes, recipe, SlotsInfo, slot.
    /// </summary>
    const int MaxDepth = 16;
    static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    sealed class Writer : ISaveTreeWriter
    {
        readonly Utf8JsonWriter _w;
        public Writer(Utf8JsonWriter w) { _w = w; }
        /// <summary>
        /// The root and array items come with a null name, and JSON allows no property name there.
        /// </summary>
        void Name(string? name) { if (name != null) _w.WritePropertyName(name); }
        public void BeginObject(string? name) { Name(name); _w.WriteStartObject(); }
        public void EndObject() => _w.WriteEndObject();
        public void BeginArray(string? name) { Name(name); _w.WriteStartArray(); }
        public void EndArray() => _w.WriteEndArray();
        public void Null(string? name) { Name(name); _w.WriteNullValue(); }
        public void String(string? name, string? value) { Name(name); if (value == null) _w.WriteNullValue(); else _w.WriteStringValue(value); }
        public void Int(string? name, int value) { Name(name); _w.WriteNumberValue(value); }
        public void UInt(string? name, uint value) { Name(name); _w.WriteNumberValue(value); }
        public void Bool(string? name, bool value) { Name(name); _w.WriteBooleanValue(value); }
    }

    public static byte[] Write(Action<ISaveTreeWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            body(new Writer(w));
        }
        // Read only after the using block: disposing the JSON writer flushes its last bytes into
        // the buffer, which would otherwise be missing here.
        return buffer.WrittenSpan.ToArray();
    }

    public static SaveNode Read(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems put a byte order mark in front of hand-edited files.
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxDepth, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("not a valid JSON document: " + e.Message);
        }
        // The document must outlive Convert, since its elements cannot be read once it is
        // disposed; the nodes hold their own strings and numbers, so the tree can be returned.
        using (doc)
        {
            // The parser checks structure, not the text inside strings: bad UTF-8 there shows up only now.
            try { return Convert(doc.RootElement); }
            catch (InvalidOperationException e) { throw new SaveFormatException("a text is not valid UTF-8: " + e.Message); }
        }
    }

    static SaveNode Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null: return SaveNode.NullNode;
            case JsonValueKind.String: return new SaveNode(SaveNode.NodeKind.String) { Text = e.GetString() };
            case JsonValueKind.True: return new SaveNode(SaveNode.NodeKind.Bool) { Flag = true };
            case JsonValueKind.False: return new SaveNode(SaveNode.NodeKind.Bool) { Flag = false };
            case JsonValueKind.Number:
                // Fractions such as 1.5 and values beyond 64 bits are refused here; the narrower
                // range of each member is checked later by SaveSerializer.
                if (!e.TryGetInt64(out var n)) throw new SaveFormatException("a number is not a whole number in range: " + e.GetRawText());
                return new SaveNode(SaveNode.NodeKind.Number) { Number = n };
            case JsonValueKind.Object:
            {
                var node = new SaveNode(SaveNode.NodeKind.Object) { Members = new() };
                // Repeated names are all kept in file order, and SaveNode.Member then answers with
                // the first.
                foreach (var p in e.EnumerateObject()) node.Members.Add(new(p.Name, Convert(p.Value)));
                return node;
            }
            case JsonValueKind.Array:
            {
                var node = new SaveNode(SaveNode.NodeKind.Array) { Items = new(e.GetArrayLength()) };
                foreach (var item in e.EnumerateArray()) node.Items.Add(Convert(item));
                return node;
            }
            default: throw new SaveFormatException("unexpected JSON value " + e.ValueKind);
        }
    }
}
