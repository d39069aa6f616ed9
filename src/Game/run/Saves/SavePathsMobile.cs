/*
 * Builds save file paths on top of DirectoryPath, the one step a subclass overrides to move plain
 * and corrupted paths alike to another folder.
 */
using System.Globalization;
using Engine.Platform;

namespace Saves;

/// <summary>Saves in the persistent data folder (the one in use).</summary>
public class SavePathsMobile : ISavePaths
{
    public static string GetDirectoryPath() => DataFolder.Path;

    public virtual string DirectoryPath() => GetDirectoryPath();

    public string SavePath(string savename) => Path.Combine(DirectoryPath(), savename);

    /// <summary>
    /// The stamp goes down to the minute, so two calls for one save within the same minute give the
    /// same path.
    /// </summary>
    public string GetCorruptedPath(string savename) =>
        SavePath(savename) + ".corrupted_" + DateTime.Now.ToString("HH.mm.dd.MM.yyyy", CultureInfo.InvariantCulture);
}
