/*
 * Loads the JSON file into a dictionary on first use and serves reads and changes from that copy.
 * The getters convert between stored JSON kinds where they can and otherwise return the caller's
 * fallback. Changes only mark the store dirty, and Flush then rewrites the whole file from the
 * dictionary.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Platform;

/// <summary>
/// The key-value preference store: ints, floats and strings in one JSON file of the data folder. Changes stay in memory
/// until <see cref="Flush"/> (the host flushes at a clean quit); the file is replaced atomically.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    static Dictionary<string, JsonNode?>? _values;
    static bool _dirty;

    /// <summary>
    /// Setters and deletes also come through here, so the file is read before the first change and
    /// a flush keeps the keys nobody touched.
    /// </summary>
    static Dictionary<string, JsonNode?> Values => _values ??= Read();

    public static string FilePath => DataFolder.Combine(FileName);

    /// <summary>
    /// A key stored as JSON null counts as present, yet the getters return the fallback for it.
    /// </summary>
    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) { if (Values.Remove(key)) _dirty = true; }

    public static void DeleteAll() { Values.Clear(); _dirty = true; }

    public static int GetInt(string key, int fallback = 0)
    {
        if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
        if (v.TryGetValue<int>(out var i)) return i;
        // A fractional number from the file is cut toward zero, so 2.9 gives 2; one outside the
        // int range, such as 3e9, ends at the fallback.
        if (v.TryGetValue<double>(out var d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        if (v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return i;
        return fallback;
    }

    public static float GetFloat(string key, float fallback = 0)
    {
        if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
        if (v.TryGetValue<double>(out var d)) return (float)d;
        if (v.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return fallback;
    }

    public static string GetString(string key, string fallback = "")
    {
        if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
        if (v.TryGetValue<string>(out var s)) return s;
        // Numbers and booleans come back as their JSON text, for example 3 as "3"; objects, arrays
        // and null have already taken the fallback.
        return v.ToJsonString();
    }

    public static void SetInt(string key, int value) { Values[key] = JsonValue.Create(value); _dirty = true; }
    public static void SetFloat(string key, float value) { Values[key] = JsonValue.Create(value); _dirty = true; }
    public static void SetString(string key, string value) { Values[key] = JsonValue.Create(value); _dirty = true; }

    public static bool IsDirty => _dirty;

    /// <summary>Writes the store to disk if anything changed.</summary>
    public static void Flush()
    {
        if (!_dirty || _values == null) return;
        var obj = new JsonObject();
        // A JsonNode can have only one parent, so a copy goes into the output and the stored node
        // stays free for the next flush.
        foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
        try
        {
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Cleared only after the write succeeded; after a logged failure the store stays dirty
            // and the next Flush tries again.
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences could not be written to {FileName}: {e.Message}");
        }
    }

    /// <summary>Forgets the in-memory values so the next read comes from disk (tests use it to simulate a restart).</summary>
    public static void Reload()
    {
        // Unflushed changes are lost here.
        _values = null;
        _dirty = false;
    }

    static Dictionary<string, JsonNode?> Read()
    {
        // Ordinal comparison makes keys case-sensitive.
        var result = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        var path = FilePath;
        if (!File.Exists(path)) return result;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
                foreach (var (k, v) in obj) result[k] = v?.DeepClone();
            else EngineLog.Error($"Preferences file {FileName} is not a JSON object; starting with empty preferences");
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            EngineLog.Error($"Preferences file {FileName} is damaged ({e.Message}); starting with empty preferences");
        }
        return result;
    }
}
