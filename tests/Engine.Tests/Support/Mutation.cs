using CsCheck;

namespace Engine.Tests.Support;

/// <summary>
/// Random edits of a real file for the readers' property tests: bytes flipped, set, inserted or cut, runs removed, the
/// file cut short, and snippets of the file's own syntax dropped in (JSON values, CSV quotes and separators).
/// </summary>
public static class Mutation
{
    public enum Kind { Flip, Set, Insert, Remove, Cut, Snippet }

    static readonly byte[][] Snippets =
    {
        "null"u8.ToArray(), "\""u8.ToArray(), "\"\""u8.ToArray(), "-1"u8.ToArray(), "1e999"u8.ToArray(), "0.5"u8.ToArray(),
        "[]"u8.ToArray(), "{}"u8.ToArray(), "true"u8.ToArray(), ","u8.ToArray(), "}"u8.ToArray(), "]"u8.ToArray(),
        "{\"$type\":\"Nope\"}"u8.ToArray(), "\"\\ud800\""u8.ToArray(), "\n"u8.ToArray(), "\r"u8.ToArray(), "\"a,\"\"b\""u8.ToArray(),
        new byte[] { 0xFF, 0xFE }, new byte[] { 0xC3 }, new byte[] { 0 },
    };

    /// <summary>One to four edits: a kind, a place (a fraction of the length), a byte and a snippet index.</summary>
    public static readonly Gen<(Kind kind, double at, byte value, int snippet)[]> Edits =
        Gen.Select(Gen.Enum<Kind>(), Gen.Double[0, 1], Gen.Byte, Gen.Int[0, Snippets.Length - 1]).Array[1, 4];

    public static byte[] Apply(byte[] file, (Kind kind, double at, byte value, int snippet)[] edits)
    {
        var bytes = new List<byte>(file);
        foreach (var (kind, at, value, snippet) in edits)
        {
            var i = Math.Min((int)(at * bytes.Count), Math.Max(0, bytes.Count - 1));
            switch (kind)
            {
                case Kind.Flip when bytes.Count > 0: bytes[i] ^= (byte)(1 << (value & 7)); break;
                case Kind.Set when bytes.Count > 0: bytes[i] = value; break;
                case Kind.Insert: bytes.Insert(i, value); break;
                case Kind.Remove when bytes.Count > 0: bytes.RemoveRange(i, Math.Min(1 + value % 16, bytes.Count - i)); break;
                case Kind.Cut: bytes.RemoveRange(i, bytes.Count - i); break;
                case Kind.Snippet: bytes.InsertRange(i, Snippets[snippet]); break;
            }
        }
        return bytes.ToArray();
    }
}
