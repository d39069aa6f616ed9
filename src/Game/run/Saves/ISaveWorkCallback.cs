using Game;

namespace Saves;

/// <summary>What the worker reports back to the saver.</summary>
public interface ISaveWorkCallback
{
    void OnSaveComplete(string path, bool success, GameSave? data);
    void OnLoadComplete(string path, bool success, GameSave? data);
}
