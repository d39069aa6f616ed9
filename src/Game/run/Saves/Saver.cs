using System.Globalization;
using Game;

namespace Saves;

/// <summary>
/// The save system: a cache of loaded records by save path, with save, load-all, delete and listing.
/// Save names are "0", "1", "2"; the save path is the folder and the name; the file path adds the extension.
/// </summary>
public class Saver : ISaveWorkCallback
{
    public const string TimestampFormat = "yyyyMMddHHmmssffff";

    static Saver? _cachedInstance;

    protected ISavePaths Paths;
    public SaveWork SaveWorker;
    public readonly OrderedDictionary<string, GameSave?> LoadedSaves = new();
    public readonly Dictionary<string, string> PathToNameConveter = new();
    // Saves whose file is there but could not be read: the next write of one keeps the old file first.
    readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    public event Action<string>? SaveLoaded;
    public event Action<string>? SavingStarted;
    public event Action<string, bool>? SavingFinished;

    public static Saver Instance => _cachedInstance ??= new Saver();

    public static void Prewarm() => _ = Instance;

    protected Saver(ISavePaths? paths = null, Func<ISaveWorkCallback, SaveWork>? worker = null)
    {
        Paths = paths ?? new SavePathsMobile();
        SaveWorker = worker?.Invoke(this) ?? new SaveWorkMobile(this);
    }

    public ISavePaths SavePaths => Paths;

    public void Save(string savename, GameSave save)
    {
        Log.i("Saving of " + savename + " starting...");
        if (_unreadable.Contains(savename) && !KeepCorruptedCopy(savename))
        {
            Log.e("Not saved " + savename + ": its damaged file could not be kept and is not overwritten");
            SavingFinished?.Invoke(savename, false);
            return;
        }
        SavingStarted?.Invoke(savename);
        SaveWorker.CreateDirectory(Paths.DirectoryPath());
        var path = Paths.SavePath(savename);
        PathToNameConveter[path] = savename;
        save.Timestamp = DateTime.UtcNow.ToString(TimestampFormat, CultureInfo.InvariantCulture);
        SaveWorker.Save(path, save);
    }

    /// <summary>Reads every save file not cached yet, then hands over every cached record.</summary>
    public void UpdateAllSaveData(Action<GameSave[]> callback)
    {
        foreach (var name in ListSaves())
        {
            if (LoadedSaves.ContainsKey(Paths.SavePath(name))) continue;
            if (GetOrLoad(name) != null) Log.i("Save " + name + " added to LoadedSaves");
            else Log.e("Loading error! save = " + name);
        }
        // An entry whose second read failed is empty; the slots only take whole records.
        var all = new List<GameSave>(LoadedSaves.Count);
        foreach (var save in LoadedSaves.Values) if (save != null) all.Add(save);
        callback(all.ToArray());
    }

    public GameSave? GetOrLoad(string savename)
    {
        var save = GetSaveCopy(savename);
        if (save == null)
        {
            Load(savename);
            save = GetSaveCopy(savename);
        }
        return save;
    }

    /// <summary>Hands out the cached record and reloads the cache from the file, so the caller owns what it got.</summary>
    GameSave? GetSaveCopy(string savename)
    {
        var path = Paths.SavePath(savename);
        Log.i("Try to get save " + savename + " at path " + path);
        if (!LoadedSaves.TryGetValue(path, out var cached))
        {
            Log.i("Save at " + path + " was not loaded");
            return null;
        }
        LoadedSaves[path] = null;
        Load(savename);
        return cached;
    }

    void Load(string savename)
    {
        Log.i("Loading of " + savename + " starting...");
        var path = Paths.SavePath(savename);
        PathToNameConveter[path] = savename;
        SaveWorker.Load(path);
    }

    public void Delete(string savename)
    {
        Log.i("Deleting of " + savename + " starting...");
        if (_unreadable.Contains(savename) && !KeepCorruptedCopy(savename))
        {
            Log.e("Not deleted " + savename + ": its damaged file could not be kept");
            return;
        }
        var path = Paths.SavePath(savename);
        LoadedSaves.Remove(path);
        SaveWorker.Delete(path);
    }

    public List<string> GetPlatformSavePaths()
    {
        var result = new List<string>();
        foreach (var name in ListSaves()) result.Add(SaveWorker.FilePath(Paths.SavePath(name)));
        return result;
    }

    public string[] GetSavenames() => ListSaves();

    /// <summary>The newest of the given saves by their time stamps; unreadable stamps count as the earliest time.</summary>
    public string? GetLastSavename(IList<string>? savenames, Func<GameSave, bool>? condition = null)
    {
        foreach (var name in ListSaves())
        {
            if (LoadedSaves.ContainsKey(Paths.SavePath(name))) continue;
            if (GetOrLoad(name) != null) Log.i("Save " + name + " added to LoadedSaves");
            else Log.e("Loading error! save = " + name);
        }
        if (savenames == null) return null;
        string? best = null;
        var bestTime = DateTime.MinValue;
        foreach (var name in savenames)
        {
            if (!LoadedSaves.TryGetValue(Paths.SavePath(name), out var save) || save == null) continue;
            if (condition != null && !condition(save)) continue;
            if (!DateTime.TryParseExact(save.Timestamp, TimestampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
                time = DateTime.MinValue;
            if (time > bestTime) { bestTime = time; best = name; }
        }
        return best;
    }

    /// <summary>Drops the cached record of one save, so the next read takes the file as it is now.</summary>
    public void Forget(string savename) => LoadedSaves.Remove(Paths.SavePath(savename));

    public void Clear()
    {
        LoadedSaves.Clear();
        PathToNameConveter.Clear();
        Log.i("Saver cleared");
    }

    /// <summary>Keeps a dated copy of a save file next to it; the original stays in place.</summary>
    public void SetAsCorrupted(string savename) => KeepCorruptedCopy(savename);

    /// <summary>True when the save's file exists but could not be read; its next write keeps the file first.</summary>
    public bool IsUnreadable(string savename) => _unreadable.Contains(savename);

    /// <summary>
    /// Copies the save's file to its corrupted-copy name (a dated name the save listing never picks up) and logs
    /// where it went. True when the copy is on disk, or when there is no file to keep.
    /// </summary>
    public bool KeepCorruptedCopy(string savename)
    {
        Log.i("SetAsCorrupted of " + savename + " starting...");
        var file = SaveWorker.FilePath(Paths.SavePath(savename));
        if (!File.Exists(file))
        {
            _unreadable.Remove(savename);
            return true;
        }
        var copy = Paths.GetCorruptedPath(savename);
        // Two damaged files in the same minute keep two copies.
        for (var n = 1; File.Exists(copy); n++) copy = Paths.GetCorruptedPath(savename) + "_" + n.ToString(CultureInfo.InvariantCulture);
        SaveWorker.Rename(file, copy);
        if (!File.Exists(copy)) return false;
        _unreadable.Remove(savename);
        Log.w("Kept the damaged save " + file + " as " + copy);
        return true;
    }

    public virtual void OnSaveComplete(string path, bool success, GameSave? data)
    {
        if (success && data != null) LoadedSaves[path] = data;
        if (SavingFinished != null) SavingFinished(NameOf(path), success);
    }

    public virtual void OnLoadComplete(string path, bool success, GameSave? data)
    {
        if (success && data != null)
        {
            LoadedSaves[path] = data;
            _unreadable.Remove(NameOf(path));
        }
        else if (File.Exists(SaveWorker.FilePath(path))) _unreadable.Add(NameOf(path));
        if (SaveLoaded != null) SaveLoaded(NameOf(path));
    }

    string NameOf(string path) => PathToNameConveter.TryGetValue(path, out var n) ? n : Path.GetFileName(path);

    string[] ListSaves()
    {
        var folder = Paths.SavePath("");
        if (!Directory.Exists(folder))
        {
            Log.w("Saves folder aren't exist. Creating new save folder in " + folder + ".");
            SaveWorker.CreateDirectory(folder);
        }
        return SaveWorker.GetSavesFromDirectory(folder);
    }

    /// <summary>Finishes every write under way and drops the instance (tests and tools).</summary>
    internal static void ResetForTests()
    {
        if (_cachedInstance?.SaveWorker is SaveWorkMobile w) w.Flush();
        _cachedInstance = null;
    }
}
