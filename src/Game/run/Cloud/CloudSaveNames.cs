namespace Game;

/// <summary>
/// Which names from the cloud-save service may become files here: only a plain save name of this game, one digit and
/// the save extension ("0.sav"). Anything else — folders of either kind, "..", rooted or drive-relative names, colons,
/// device names, other files — is refused, and the accepted name is checked once more to resolve inside the save folder.
/// </summary>
public static class CloudSaveNames
{
    public static bool IsPlainSaveName(string? name, string extension)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(extension)) return false;
        if (name.Length != 1 + extension.Length) return false;
        if (name[0] < '0' || name[0] > '9') return false;
        return string.Equals(name.AsSpan(1).ToString(), extension, StringComparison.Ordinal);
    }

    /// <summary>The file's full path in the save folder, or null when the name is refused.</summary>
    public static string? ResolveInside(string saveFolder, string? name, string extension)
    {
        if (!IsPlainSaveName(name, extension)) return null;
        var folder = Path.GetFullPath(saveFolder);
        var full = Path.GetFullPath(Path.Combine(folder, name!));
        var parent = Path.GetDirectoryName(full);
        if (parent == null || !string.Equals(Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
            return null;
        return full;
    }

    /// <summary>The profile slot a plain save name stands for.</summary>
    public static int SlotOf(string name) => name[0] - '0';
}
