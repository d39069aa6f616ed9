namespace Saves;

/// <summary>Where save files live.</summary>
public interface ISavePaths
{
    string DirectoryPath();
    string SavePath(string savename);
    string GetCorruptedPath(string savename);
}
