using Game;

namespace Balance;

/// <summary>Save file formats and extensions.</summary>
public sealed class FileSettings : BalanceObject
{
    /// <summary>Write saves on the background writer thread.</summary>
    public bool SaveOtherThread;
    /// <summary>Only the first entry is used; the save system needs one.</summary>
    public List<SaveFileSettings> File = new();
    /// <summary>Nothing reads it.</summary>
    public List<string> SaveFileNames = new();

    public string SaveExtention => File.Count > 0 ? File[0].FileFormat : "";
}
