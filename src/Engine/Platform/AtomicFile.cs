namespace Engine.Platform;

/// <summary>Whole-file writes that never leave a half-written file: temp file in the same folder, flush to disk, rename.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = full + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>
    /// Deletes the temp files of writes that a killed process left in the folder (named "file.PID.THREAD.tmp" as
    /// written above), except this process's own. Other files ending in ".tmp" are not ours and stay. Returns the count.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var own = "." + Environment.ProcessId + ".";
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix, SearchOption.TopDirectoryOnly))
        {
            var name = System.IO.Path.GetFileName(file);
            if (!IsOurTempName(name) || name.Contains(own, StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(file);
                removed++;
                EngineLog.Info($"Removed {name}, left over by an interrupted write");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Can't remove the leftover {name}: {e.Message}");
            }
        }
        return removed;
    }

    // "base.123.4.tmp": a name, then the process and thread numbers.
    static bool IsOurTempName(string name)
    {
        var parts = name[..^TempSuffix.Length].Split('.');
        return parts.Length >= 3 && parts[^3].Length > 0 && IsNumber(parts[^1]) && IsNumber(parts[^2]);
    }

    static bool IsNumber(string s) => s.Length > 0 && s.All(char.IsAsciiDigit);

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));
}
