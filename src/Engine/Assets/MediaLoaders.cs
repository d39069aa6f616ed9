/*
 * Maps each asset type to its file extensions and a loader delegate, so the requested type picks
 * the loader, not the extension. Sprites load their texture through AssetDatabase under the same
 * name, and PNG sizes come from the header alone. A bad PNG header throws AssetLoadException,
 * while a WAV whose length can't be read still gives a clip, with length 0.
 */
using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>
/// Loaders of the binary asset kinds. They read only what the headless engine needs (sizes, lengths); the host
/// decodes pixels and samples when it draws or plays.
/// </summary>
public static class MediaLoaders
{
    public delegate Asset Loader(string name, string file);

    static readonly Dictionary<Type, (string[] ext, Loader load)> Loaders = new()
    {
        [typeof(Texture)] = (new[] { ".png" }, LoadTexture),
        [typeof(Sprite)] = (new[] { ".png" }, LoadSprite),
        [typeof(AudioClip)] = (new[] { ".wav", ".ogg" }, LoadClip),
        [typeof(FontAsset)] = (new[] { ".ttf", ".otf" }, (n, f) => new FontAsset { FilePath = f }),
    };

    /// <summary>Adds or replaces the loader of an asset type (for example sprite atlases).</summary>
    public static void Register(Type type, string[] extensions, Loader loader) => Loaders[type] = (extensions, loader);

    internal static Loader? Find(Type type) => Loaders.TryGetValue(type, out var l) ? l.load : null;
    /// <summary>
    /// Throws KeyNotFoundException for an unregistered type, where Find returns null.
    /// </summary>
    internal static string[] ExtensionsOf(Type type) => Loaders[type].ext;

    static Asset LoadTexture(string name, string file)
    {
        var (w, h) = ReadPngSize(file, name);
        return Texture.FromFile(file, w, h);
    }

    /// <summary>A whole PNG as one sprite with a centred pivot; "name.sprite.json" beside it may set pivot, scale and borders.</summary>
    static Asset LoadSprite(string name, string file)
    {
        var tex = AssetDatabase.Load<Texture>(name) ?? throw new AssetLoadException(name, "$", "texture failed to load");
        var sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new System.Numerics.Vector2(0.5f, 0.5f), 100f, name);
        // Drops the four characters of ".png": "Hero.png" gives "Hero.sprite.json".
        var meta = file[..^4] + ".sprite.json";
        if (File.Exists(meta))
        {
            System.Text.Json.JsonDocument doc;
            try { doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(meta)); }
            catch (System.Text.Json.JsonException e) { throw AssetDatabase.MalformedJson(name + ".sprite.json", e); }
            // Runs after the defaults are set, so the JSON only has to name the fields it changes.
            using (doc) new JsonObjectReader(name + ".sprite.json").Populate(sprite, doc.RootElement, "$", "Texture");
        }
        return sprite;
    }

    static Asset LoadClip(string name, string file)
    {
        var clip = new AudioClip { FilePath = file };
        try
        {
            // An OGG clip keeps length 0 here; AudioSystem.EnsureClipLength fills it in when a
            // source first plays it.
            if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) clip.Length = ReadWavLength(file);
        }
        catch (Exception) { clip.Length = 0; }
        clip.Stream = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
        return clip;
    }

    public static (int width, int height) ReadPngSize(string file, string name)
    {
        Span<byte> head = stackalloc byte[24];
        using (var fs = File.OpenRead(file))
        {
            if (fs.Read(head) != 24) throw new AssetLoadException(name + ".png", "$", "not a PNG file (too short)");
        }
        ReadOnlySpan<byte> sig = stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (!head[..8].SequenceEqual(sig)) throw new AssetLoadException(name + ".png", "$", "not a PNG file");
        // After the 8-byte signature come the first chunk's length and type, 4 bytes each, so
        // width sits at 16 and height at 20, both big-endian.
        var w = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var h = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        // A stored value above int.MaxValue reads as negative, so the lower bound rejects it too.
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) throw new AssetLoadException(name + ".png", "$", $"bad PNG size {w}x{h}");
        return (w, h);
    }

    static float ReadWavLength(string file)
    {
        var data = File.ReadAllBytes(file);
        // Ensures the fixed read at offset 28 stays in bounds.
        if (data.Length < 44) return 0;
        var byteRate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(28));
        // Chunks start after the 12-byte RIFF/WAVE header.
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 4));
            // 176400 data bytes at 88200 bytes per second give 2 seconds.
            if (id == "data") return byteRate > 0 ? (float)size / byteRate : 0;
            // Counting a negative size as 0 still advances 8 bytes, so the scan can't stall or run
            // backwards.
            pos += 8 + Math.Max(0, size);
        }
        return 0;
    }
}
