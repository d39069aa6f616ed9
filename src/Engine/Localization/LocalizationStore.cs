using System.Globalization;
using System.Text.Json;
using CsvHelper;
using CsvHelper.Configuration;
using Engine.Assets;
using Engine.Platform;

namespace Engine.Localization;

/// <summary>
/// The translations of every term in every enabled language, read from the CSV tables in content/Localization/ on first
/// use. A table's header names the columns: "Key" (the term, such as "UI/ButtonQuit"), an optional "Description"
/// (ignored), then one column per language. "Localization/Languages.json" lists the enabled languages, the first being the
/// fallback; without it every language column counts. Lookups use the current language; a term missing there shows the
/// fallback language's text, or the term itself when that is missing too, with one warning per term. A bad row or an
/// unknown language column is logged with the file and line and skipped; everything else still loads.
/// </summary>
public static class LocalizationStore
{
    public const string Folder = "Localization";
    public const string LanguagesFile = "Localization/Languages";

    static readonly List<string> EnabledLanguages = new();
    static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    static readonly HashSet<string> AllTerms = new(StringComparer.Ordinal);
    static bool _loaded;
    static string _current = "";

    /// <summary>Raised with the new language on every write of <see cref="CurrentLanguage"/>, even of the same value.</summary>
    public static readonly Notification<string> OnLanguageChanged = new();

    /// <summary>The enabled languages in content order (the fallback first).</summary>
    public static IReadOnlyList<string> Languages { get { EnsureLoaded(); return EnabledLanguages; } }

    public static string FallbackLanguage { get { EnsureLoaded(); return EnabledLanguages.Count > 0 ? EnabledLanguages[0] : "English"; } }

    /// <summary>
    /// The language lookups use. Writing a name the store does not know is kept (lookups then show the fallback) and
    /// logged once; it never throws.
    /// </summary>
    public static string CurrentLanguage
    {
        get
        {
            EnsureLoaded();
            if (_current.Length == 0) _current = FallbackLanguage;
            return _current;
        }
        set
        {
            EnsureLoaded();
            _current = value ?? "";
            if (!HasLanguage(_current) && Warned.Add("language\n" + _current))
                EngineLog.Error($"Localization: unknown language '{_current}' (enabled: {string.Join(", ", EnabledLanguages)}); showing {FallbackLanguage}");
            OnLanguageChanged.Raise(_current);
        }
    }

    public static bool HasLanguage(string language) { EnsureLoaded(); return EnabledLanguages.Contains(language); }

    public static bool HasTerm(string term) { EnsureLoaded(); return AllTerms.Contains(term); }

    public static IReadOnlyCollection<string> Terms { get { EnsureLoaded(); return AllTerms; } }

    /// <summary>The term in the current language (see the class notes for missing terms); "" for an empty term.</summary>
    public static string Translate(string? term) => Translate(term, CurrentLanguage);

    public static string Translate(string? term, string language)
    {
        if (string.IsNullOrEmpty(term)) return "";
        if (TryTranslate(term, language, out var value)) return value;
        var fallback = FallbackLanguage;
        if (language != fallback && TryTranslate(term, fallback, out value))
        {
            if (Warned.Add(language + "\n" + term)) EngineLog.Warning($"Localization: term '{term}' has no {language} text; showing {fallback}");
            return value;
        }
        if (Warned.Add("\n" + term)) EngineLog.Warning($"Localization: unknown term '{term}'");
        return term;
    }

    /// <summary>The term's text in that language when the tables have a non-empty one.</summary>
    public static bool TryTranslate(string? term, string language, out string value)
    {
        EnsureLoaded();
        value = "";
        if (string.IsNullOrEmpty(term)) return false;
        if (Tables.TryGetValue(language, out var table) && table.TryGetValue(term, out var v) && v.Length > 0)
        {
            value = v;
            return true;
        }
        return false;
    }

    public static bool TryTranslate(string? term, out string value) => TryTranslate(term, CurrentLanguage, out value);

    /// <summary>Forgets everything (tests; a content reload). The next use reads the content again.</summary>
    public static void Reset()
    {
        EnabledLanguages.Clear();
        Tables.Clear();
        Warned.Clear();
        AllTerms.Clear();
        _loaded = false;
        _current = "";
        OnLanguageChanged.Clear();
    }

    /// <summary>Starts empty with these languages, for tables given in code (tests, tools); nothing is read from content.</summary>
    public static void Begin(params string[] languages)
    {
        Reset();
        _loaded = true;
        EnabledLanguages.AddRange(languages);
    }

    public static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        LoadFromContent();
    }

    static void LoadFromContent()
    {
        var listed = AssetDatabase.Exists(LanguagesFile);
        if (listed) ReadLanguages();
        var files = AssetDatabase.List(Folder, ".csv");
        if (files.Count == 0) EngineLog.Warning($"Localization: no tables in {Folder}/; texts show their terms");
        foreach (var name in files)
        {
            var file = name + ".csv";
            try
            {
                using var reader = new StreamReader(AssetDatabase.FullPath(file));
                LoadTable(file, reader, restrictToEnabled: listed);
            }
            catch (IOException e) { EngineLog.Error($"{file}: cannot read ({e.Message})"); }
        }
        EngineLog.Info($"Localization: {AllTerms.Count} terms in {string.Join(", ", EnabledLanguages)}");
    }

    static void ReadLanguages()
    {
        var file = LanguagesFile + ".json";
        try
        {
            using var doc = AssetDatabase.ReadJson(LanguagesFile);
            if (!doc.RootElement.TryGetProperty("Languages", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                EngineLog.Error($"{file}: expected {{ \"Languages\": [ ... ] }}");
                return;
            }
            foreach (var e in list.EnumerateArray())
            {
                var n = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : "";
                if (n.Length == 0 || n is "Key" or "Description") { EngineLog.Error($"{file}: '{e}' is not a language name"); continue; }
                if (!EnabledLanguages.Contains(n)) EnabledLanguages.Add(n);
            }
        }
        catch (AssetLoadException e) { EngineLog.Error(e.Message); }
    }

    /// <summary>
    /// Reads one table. With <paramref name="restrictToEnabled"/>, a language column that is not enabled is an error and
    /// skipped; without it, new language columns are enabled in the order met. Returns the number of terms read.
    /// </summary>
    public static int LoadTable(string file, TextReader reader, bool restrictToEnabled = true)
    {
        _loaded = true;
        var content = reader.ReadToEnd();
        var lineCount = content.Count(c => c == '\n') + (content.Length > 0 && content[^1] != '\n' ? 1 : 0);
        // The parser counts the line a record ends on; messages name the line it starts on.
        int StartLine(IParser p)
        {
            var raw = p.RawRecord;
            var breaks = raw.Count(c => c == '\n') - (raw.EndsWith('\n') ? 1 : 0);
            return Math.Clamp(p.RawRow - breaks, 1, Math.Max(1, lineCount));
        }
        var count = 0;
        var badRow = -1;
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            HasHeaderRecord = false,
            IgnoreBlankLines = true,
            DetectColumnCountChanges = false,
            MissingFieldFound = null,
            BadDataFound = args =>
            {
                if (badRow == args.Context.Parser!.RawRow) return;
                badRow = args.Context.Parser!.RawRow;
                EngineLog.Error($"{file} line {StartLine(args.Context.Parser)}: malformed field ({Shorten(args.RawRecord)}); row skipped");
            },
        };
        using var csv = new CsvReader(new StringReader(content), config);
        string[]? header = null;
        var keyColumn = -1;
        var columns = new List<(int index, string language)>();
        try
        {
            while (csv.Read())
            {
                var record = csv.Parser.Record ?? Array.Empty<string>();
                if (badRow == csv.Parser.RawRow) continue;
                var line = StartLine(csv.Parser);
                if (header == null)
                {
                    header = record;
                    keyColumn = Array.IndexOf(header, "Key");
                    if (keyColumn < 0)
                    {
                        EngineLog.Error($"{file} line {line}: the header has no \"Key\" column; table skipped");
                        return 0;
                    }
                    for (var i = 0; i < header.Length; i++)
                    {
                        var name = header[i].Trim();
                        if (i == keyColumn || name == "Description" || name.Length == 0) continue;
                        if (!EnabledLanguages.Contains(name))
                        {
                            if (restrictToEnabled)
                            {
                                EngineLog.Error($"{file} line {line}: unknown language '{name}' (enabled: {string.Join(", ", EnabledLanguages)}); column skipped");
                                continue;
                            }
                            EnabledLanguages.Add(name);
                        }
                        columns.Add((i, name));
                    }
                    continue;
                }
                if (record.Length != header.Length)
                {
                    EngineLog.Error($"{file} line {line}: expected {header.Length} fields, found {record.Length}; row skipped");
                    continue;
                }
                var term = record[keyColumn].Trim();
                if (term.Length == 0)
                {
                    if (record.Any(f => f.Length > 0)) EngineLog.Error($"{file} line {line}: a row without a term; row skipped");
                    continue;
                }
                if (!AllTerms.Add(term))
                {
                    EngineLog.Error($"{file} line {line}: term '{term}' is defined twice; the first one is kept");
                    continue;
                }
                foreach (var (index, language) in columns)
                {
                    if (!Tables.TryGetValue(language, out var table)) Tables[language] = table = new Dictionary<string, string>(StringComparer.Ordinal);
                    table[term] = record[index];
                }
                count++;
            }
        }
        catch (CsvHelperException e)
        {
            EngineLog.Error($"{file} line {(e.Context?.Parser is { } p ? StartLine(p) : 0)}: unreadable table ({e.Message.Split('\n')[0]}); the rest of the file is skipped");
        }
        return count;
    }

    static string Shorten(string s)
    {
        s = s.Replace("\r", "").Replace("\n", " ");
        return s.Length > 60 ? s[..60] + "..." : s;
    }
}
