using Engine.Platform;

namespace Game.Desktop;

/// <summary>What must hold before the game may write anything: a usable data folder of its own, a screenshot folder.</summary>
public static class StartChecks
{
    /// <summary>
    /// Makes the data folder usable and takes its instance lock, then opens the log and removes leftovers of
    /// interrupted writes. The lock comes first: a second instance must not touch the first one's log or files.
    /// </summary>
    public static InstanceLock OpenDataFolder(string? dataDir)
    {
        if (dataDir != null && File.Exists(dataDir))
            throw new StartRefusedException(Program.ExitFatal, $"the data folder {dataDir} is a file");
        DataFolder.Override(dataDir);
        string folder;
        try
        {
            folder = DataFolder.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartRefusedException(Program.ExitFatal, $"the data folder cannot be used: {e.Message}");
        }
        var instanceLock = InstanceLock.TryAcquire(folder);
        if (instanceLock == null)
            throw new StartRefusedException(Program.ExitFatal, $"another instance of the game is running with the data folder {folder}");
        try
        {
            EngineLog.OpenFile(DataFolder.Combine("log.txt"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            instanceLock.Dispose();
            throw new StartRefusedException(Program.ExitFatal, $"the data folder {folder} cannot be written: {e.Message}");
        }
        AtomicFile.RemoveLeftovers(folder);
        return instanceLock;
    }

    /// <summary>Creates the folder a screenshot goes into, so the write at the end of the run cannot fail on it.</summary>
    public static void PrepareScreenshotFolder(string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartRefusedException(Program.ExitBadOptions, $"--screenshot: the folder for {file} cannot be made: {e.Message}");
        }
    }
}
