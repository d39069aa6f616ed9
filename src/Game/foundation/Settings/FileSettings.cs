using Game;

namespace Balance;

/// <summary>Save-file formats (B.File); the first entry names the extension and the data format.</summary>
public sealed class FileSettings : BalanceObject
{
    public bool SaveOtherThread;
    public List<SaveFileSettings> File = new();
    public List<string> SaveFileNames = new();

    public string SaveExtention => File.Count > 0 ? File[0].FileFormat : "";
}
