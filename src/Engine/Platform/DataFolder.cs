/*
 * Works out the data folder on the first read of Path, creates it on disk and caches the absolute
 * path. Combine reads Path, so it can trigger that work too. Override drops the cache, so it
 * belongs before the first use of the folder.
 */
namespace Engine.Platform;

/// <summary>
/// The per-user folder for saves, preferences and logs. Order: an explicit override (the --data-dir option),
/// then the environment variable <see cref="EnvironmentVariable"/>, then the platform's usual place.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "NECRO_DATA_DIR";
    public const string AppFolderName = "NecromancerWorkshop";

    static string? _override;
    static string? _resolved;

    public static string Path
    {
        get
        {
            if (_resolved != null) return _resolved;
            // An override that is blank but not null still hides the environment variable: the
            // next line then goes straight to the platform's place.
            var p = _override ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (string.IsNullOrWhiteSpace(p)) p = DefaultPath();
            _resolved = System.IO.Path.GetFullPath(p);
            Directory.CreateDirectory(_resolved);
            return _resolved;
        }
    }

    public static void Override(string? path)
    {
        _override = path;
        // Forces the next read of Path to resolve again; paths handed out earlier still point into
        // the old folder.
        _resolved = null;
    }

    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", AppFolderName);
        // A blank XDG_DATA_HOME counts as unset and gives .local/share under the user's home.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(xdg, AppFolderName);
    }
}
