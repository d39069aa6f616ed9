using Balance;
using Engine.Assets;
using SDK;

namespace Game;

/// <summary>
/// The one way to reach configuration: each property loads its asset on first use (writing its information line),
/// keeps it for the process, and after that is a test and a read. A missing asset returns null and is tried again.
/// </summary>
public static class B
{
    /// <summary>The content folder that holds the top-level configuration assets.</summary>
    public const string Folder = "Settings/";

    static BalanceObjectSettings? _cachedBalanceObjects;
    static VersionSettings? _cachedVersionSettings;
    static SdkSettings? _cachedSdkSettings;
    static AchievementSettings? _cachedAchievementSettings;
    static PrefabSettings? _cachedPrefabs;
    static ItemSettings? _cachedItems;
    static MapSettings? _cachedMap;
    static GameSettings? _cachedGame;
    static PathSettings? _pathsCached;
    static DebugSettings? _debugCached;
    static TutorialSettings? _tutorialCached;
    static EditorGameSettings? _cachedEditorSettings;
    static UnitGroupDirectionPointerSettings? _cachedDirectionPointerSettings;
    static TagSettings? _cachedTags;
    static WindowsHolder? _cachedWindowsHolder;
    static FileSettings? _cachedFileSettings;
    static ScreenSettings? _cachedScreenSettings;
    static LanguageSettings? _cachedLanguageSettings;

    public static BalanceObjectSettings BalanceObjects => _cachedBalanceObjects ??= Load<BalanceObjectSettings>("BalanceObjectSettings", "BalanceObjectSettings will be loaded");
    public static VersionSettings Version => _cachedVersionSettings ??= Load<VersionSettings>("VersionSettings", "VersionSettings will be loaded");
    public static SdkSettings Sdk => _cachedSdkSettings ??= Load<SdkSettings>("SdkSettings", "SdkSettings will be loaded");
    public static AchievementSettings Achievements => _cachedAchievementSettings ??= Load<AchievementSettings>("AchievementSettings", "AchievementSettings will be loaded");
    public static PrefabSettings Prefabs => _cachedPrefabs ??= Load<PrefabSettings>("PrefabSettings", "Prefabs will be loaded");
    public static ItemSettings Items => _cachedItems ??= Load<ItemSettings>("ItemSettings", "Items will be loaded");
    public static MapSettings Map => _cachedMap ??= Load<MapSettings>("MapSettings", "Map settings will be loaded");
    public static GameSettings Game => _cachedGame ??= Load<GameSettings>("GameSettings", "Game settings will be loaded");
    public static PathSettings Paths => _pathsCached ??= Load<PathSettings>("PathSettings", "Path settings will be loaded");
    public static DebugSettings Debug => _debugCached ??= Load<DebugSettings>("DebugSettings", "Debug settings will be loaded");
    public static TutorialSettings Tutorial => _tutorialCached ??= Load<TutorialSettings>("TutorialSettings", "Tutorial settings will be loaded");

    /// <summary>The authoring tool's own settings; they do not exist in the game.</summary>
    public static EditorGameSettings Editor
    {
        get
        {
            Log.e("Usage of EditorSettings not in Editor");
            return _cachedEditorSettings!;
        }
    }

    public static UnitGroupDirectionPointerSettings DirectionPointerSettings => _cachedDirectionPointerSettings ??= Load<UnitGroupDirectionPointerSettings>("UnitGroupDirectionPointerSettings", null);
    public static TagSettings Tags => _cachedTags ??= Load<TagSettings>("TagSettings", "TagSettings will be loaded");
    public static WindowsHolder WindowsHolder => _cachedWindowsHolder ??= Load<WindowsHolder>("WindowsHolder", null);
    public static FileSettings File => _cachedFileSettings ??= Load<FileSettings>("FileSettings", "FileSettings will be loaded");
    public static ScreenSettings ScreenSettings => _cachedScreenSettings ??= Load<ScreenSettings>("ScreenSettings", null);
    public static LanguageSettings Language => _cachedLanguageSettings ??= Load<LanguageSettings>("LanguageSettings", "LanguageSettings will be loaded");

    // Callers assume presence (the assets ship with every build); a miss is logged by the asset database and returns null.
    static T Load<T>(string name, string? line) where T : BalanceObject
    {
        if (line != null) Log.i(line);
        return AssetDatabase.Load<T>(Folder + name)!;
    }

    /// <summary>Reads every access point once (the start-up check); a missing one is logged by the asset database.</summary>
    public static void LoadAll()
    {
        foreach (var p in typeof(B).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (p.Name != nameof(Editor)) p.GetValue(null);
    }

    /// <summary>Empties every slot (tests only, together with the asset cache).</summary>
    internal static void ResetForTests()
    {
        _cachedBalanceObjects = null; _cachedVersionSettings = null; _cachedSdkSettings = null; _cachedAchievementSettings = null;
        _cachedPrefabs = null; _cachedItems = null; _cachedMap = null; _cachedGame = null; _pathsCached = null; _debugCached = null;
        _tutorialCached = null; _cachedEditorSettings = null; _cachedDirectionPointerSettings = null; _cachedTags = null;
        _cachedWindowsHolder = null; _cachedFileSettings = null; _cachedScreenSettings = null; _cachedLanguageSettings = null;
    }
}
