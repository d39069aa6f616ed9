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

    static BalanceObjectSettings? CachedBalanceObjects;
    static VersionSettings? CachedVersionSettings;
    static SdkSettings? CachedSdkSettings;
    static AchievementSettings? CachedAchievementSettings;
    static PrefabSettings? CachedPrefabs;
    static ItemSettings? CachedItems;
    static MapSettings? CachedMap;
    static GameSettings? CachedGame;
    static PathSettings? PathsCached;
    static DebugSettings? DebugCached;
    static TutorialSettings? TutorialCached;
    static EditorGameSettings? CachedEditorSettings;
    static UnitGroupDirectionPointerSettings? CachedDirectionPointerSettings;
    static TagSettings? CachedTags;
    static WindowsHolder? CachedWindowsHolder;
    static FileSettings? CachedFileSettings;
    static ScreenSettings? CachedScreenSettings;
    static LanguageSettings? CachedLanguageSettings;

    public static BalanceObjectSettings BalanceObjects => CachedBalanceObjects ??= Load<BalanceObjectSettings>("BalanceObjectSettings", "BalanceObjectSettings will be loaded");
    public static VersionSettings Version => CachedVersionSettings ??= Load<VersionSettings>("VersionSettings", "VersionSettings will be loaded");
    public static SdkSettings Sdk => CachedSdkSettings ??= Load<SdkSettings>("SdkSettings", "SdkSettings will be loaded");
    public static AchievementSettings Achievements => CachedAchievementSettings ??= Load<AchievementSettings>("AchievementSettings", "AchievementSettings will be loaded");
    public static PrefabSettings Prefabs => CachedPrefabs ??= Load<PrefabSettings>("PrefabSettings", "Prefabs will be loaded");
    public static ItemSettings Items => CachedItems ??= Load<ItemSettings>("ItemSettings", "Items will be loaded");
    public static MapSettings Map => CachedMap ??= Load<MapSettings>("MapSettings", "Map settings will be loaded");
    public static GameSettings Game => CachedGame ??= Load<GameSettings>("GameSettings", "Game settings will be loaded");
    public static PathSettings Paths => PathsCached ??= Load<PathSettings>("PathSettings", "Path settings will be loaded");
    public static DebugSettings Debug => DebugCached ??= Load<DebugSettings>("DebugSettings", "Debug settings will be loaded");
    public static TutorialSettings Tutorial => TutorialCached ??= Load<TutorialSettings>("TutorialSettings", "Tutorial settings will be loaded");

    /// <summary>The authoring tool's own settings; they do not exist in the game.</summary>
    public static EditorGameSettings Editor
    {
        get
        {
            Log.e("Usage of EditorSettings not in Editor");
            return CachedEditorSettings!;
        }
    }

    public static UnitGroupDirectionPointerSettings DirectionPointerSettings => CachedDirectionPointerSettings ??= Load<UnitGroupDirectionPointerSettings>("UnitGroupDirectionPointerSettings", null);
    public static TagSettings Tags => CachedTags ??= Load<TagSettings>("TagSettings", "TagSettings will be loaded");
    public static WindowsHolder WindowsHolder => CachedWindowsHolder ??= Load<WindowsHolder>("WindowsHolder", null);
    public static FileSettings File => CachedFileSettings ??= Load<FileSettings>("FileSettings", "FileSettings will be loaded");
    public static ScreenSettings ScreenSettings => CachedScreenSettings ??= Load<ScreenSettings>("ScreenSettings", null);
    public static LanguageSettings Language => CachedLanguageSettings ??= Load<LanguageSettings>("LanguageSettings", "LanguageSettings will be loaded");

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
        CachedBalanceObjects = null; CachedVersionSettings = null; CachedSdkSettings = null; CachedAchievementSettings = null;
        CachedPrefabs = null; CachedItems = null; CachedMap = null; CachedGame = null; PathsCached = null; DebugCached = null;
        TutorialCached = null; CachedEditorSettings = null; CachedDirectionPointerSettings = null; CachedTags = null;
        CachedWindowsHolder = null; CachedFileSettings = null; CachedScreenSettings = null; CachedLanguageSettings = null;
    }
}
