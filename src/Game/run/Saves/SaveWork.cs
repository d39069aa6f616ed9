/*
 * Gives save storage one logged entry point per operation and leaves the file handling to a
 * derived worker. Each public call logs and then runs its abstract counterpart. Save and Load
 * return nothing: the worker reports through OnSaveComplete or OnLoadComplete, which log the
 * outcome and pass it to Callback. A save may be reported frames after the call, so callers must
 * not treat the return as completion.
 */
using Game;

namespace Saves;

/// <summary>Reads, writes, lists and deletes save files. The front operations log; the Do* ones do the work.</summary>
public abstract class SaveWork
{
    protected ISaveWorkCallback? Callback;

    protected SaveWork(ISaveWorkCallback? callback) { Callback = callback; }

    public abstract string FilePath(string path);
    protected abstract void DoSave(string path, GameSave data);
    protected abstract void DoLoad(string path);
    protected abstract void DoDelete(string path);
    protected abstract void DoCreateDirectory(string path);
    protected abstract void DoRename(string oldPath, string newPath);
    protected abstract string[] DoGetSavesFromDirectory(string path);

    public void CreateDirectory(string path)
    {
        Log.i("Creating directory at " + path);
        DoCreateDirectory(path);
    }

    public void Save(string path, GameSave save)
    {
        Log.i("Saving to storage. Path " + path);
        DoSave(path, save);
    }

    public void Load(string path)
    {
        Log.i("Loading from storage. Path " + path);
        DoLoad(path);
    }

    public void Delete(string path)
    {
        Log.i("Deleting from storage. Path " + path);
        DoDelete(path);
    }

    /// <summary>
    /// Takes full file paths, extension included, unlike Save, Load and Delete. SaveWorkMobile
    /// copies here, so the old file stays.
    /// </summary>
    public void Rename(string oldPath, string newPath)
    {
        Log.i("Renaming.\nOld path " + oldPath + "\nNew path " + newPath);
        DoRename(oldPath, newPath);
    }

    public string[] GetSavesFromDirectory(string path)
    {
        Log.i("Get all saves from " + path);
        return DoGetSavesFromDirectory(path);
    }

    /// <summary>
    /// A true success can come with a null copy, when the written bytes could not be read back or
    /// the save was deleted meanwhile.
    /// </summary>
    protected void OnSaveComplete(string path, bool success, GameSave? copy)
    {
        Log.i(string.Format("Saving at {0} completed. Success = {1}", path, success));
        Callback?.OnSaveComplete(path, success, copy);
    }

    protected void OnLoadComplete(string path, bool success, GameSave? data)
    {
        Log.i(string.Format("Loading at {0}completed. Success = {1}", path, success));
        Callback?.OnLoadComplete(path, success, data);
    }
}
