using Balance;
using Engine;
using Engine.Platform;
using Game;

namespace Saves;

/// <summary>
/// The file worker in use. A save is serialized on the main thread at the moment it is requested; with the writer
/// thread on, the bytes are written on the thread "Saving" and completion is reported frames later. Every write goes
/// to a temporary file that is flushed to disk and renamed over the old save, so a save file is always whole.
/// A save requested while another is being written is not lost: it waits and is written next, the newest request
/// for a save path replacing an older waiting one. Quitting lets the write under way and the waiting ones finish.
/// </summary>
public class SaveWorkMobile : SaveWork
{
    /// <summary>The save being written; null when the worker is idle.</summary>
    internal SaveJob? SaveCoroutine;

    readonly List<SaveJob> _pending = new();
    readonly object _gate = new();
    readonly Action _onQuit;
    bool _quitting;

    public SaveWorkMobile(ISaveWorkCallback? callback) : base(callback)
    {
        _onQuit = OnQuit;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    /// <summary>True while a save is being written or waits to be.</summary>
    public bool IsBusy
    {
        get { lock (_gate) return SaveCoroutine != null || _pending.Count > 0; }
    }

    static FileSettings? Settings => B.File;

    static bool TryGetFormat(out SaveFileSettings entry)
    {
        var s = Settings;
        if (s == null || s.File.Count == 0 || s.File[0] == null)
        {
            entry = null!;
            Log.e("The file settings name no save file format");
            return false;
        }
        entry = s.File[0];
        return true;
    }

    public override string FilePath(string path) => path + (Settings?.SaveExtention ?? "");

    protected override void DoSave(string path, GameSave data)
    {
        // A quit in any frame must find this worker; the world forgets its quit handlers when it resets.
        World.OnQuit -= _onQuit;
        World.OnQuit += _onQuit;

        if (!TryGetFormat(out var entry))
        {
            OnSaveComplete(path, false, null);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = SaveSerializer.Serialize(data, entry.DataFormat);
        }
        catch (Exception e)
        {
            Log.e(string.Format("Can't save file at {0}. Cause {1}", FilePath(path), e.Message));
            OnSaveComplete(path, false, null);
            return;
        }
        var job = new SaveJob(path, FilePath(path), entry.DataFormat, bytes);
        var threaded = Settings!.SaveOtherThread && !_quitting;
        lock (_gate)
        {
            if (SaveCoroutine != null)
            {
                Log.e("Try to save while previous saving is not completed");
                _pending.RemoveAll(p => p.Path == path);
                _pending.Add(job);
                return;
            }
            SaveCoroutine = job;
            if (threaded)
            {
                job.Stage = SaveJob.Stages.Snapshot;
                job.StageFrame = Time.FrameCount;
                SaveWritePump.Track(this);
                return;
            }
            Flush();
        }
    }

    protected override void DoLoad(string path)
    {
        var filePath = FilePath(path);
        if (!File.Exists(filePath))
        {
            OnLoadComplete(path, false, null);
            return;
        }
        GameSave save;
        try
        {
            if (!TryGetFormat(out var entry)) throw new SaveFormatException("no save format is configured");
            if (new FileInfo(filePath).Length > SaveSerializer.MaxFileBytes) throw new SaveFormatException("the file is too large for a save");
            save = SaveSerializer.Deserialize(File.ReadAllBytes(filePath), entry.DataFormat);
        }
        catch (Exception e)
        {
            Log.e(string.Format("Can't load file at {0}. Cause {1}", filePath, e.Message));
            OnLoadComplete(path, false, null);
            return;
        }
        OnLoadComplete(path, true, save);
    }

    protected override void DoDelete(string path)
    {
        lock (_gate)
        {
            // A write of this save that is under way ends first, so it cannot bring the file back afterwards.
            _pending.RemoveAll(p => p.Path == path);
            if (SaveCoroutine is { } job && job.Path == path)
            {
                job.Superseded = true;
                FinishNow();
            }
        }
        var filePath = FilePath(path);
        try
        {
            if (File.Exists(filePath)) File.Delete(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.e(string.Format("Can't delete file at {0}. Cause {1}", filePath, e.Message));
        }
    }

    protected override void DoCreateDirectory(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Log.i("Directory at " + path + " already existed");
                return;
            }
            Directory.CreateDirectory(path);
            Log.i("Directory at " + path + " created");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.e(string.Format("Can't create directory at {0}. Cause {1}", path, e.Message));
        }
    }

    protected override void DoRename(string oldPath, string newPath)
    {
        try
        {
            if (File.Exists(oldPath)) File.Copy(oldPath, newPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.e(string.Format("Can't copy file {0} to {1}. Cause {2}", oldPath, newPath, e.Message));
        }
    }

    protected override string[] DoGetSavesFromDirectory(string path)
    {
        var ext = Settings?.SaveExtention ?? "";
        if (ext.Length < 2 || ext[0] != '.')
        {
            Log.e("The save extension '" + ext + "' must start with '.' and name something");
            return Array.Empty<string>();
        }
        try
        {
            if (!Directory.Exists(path)) return Array.Empty<string>();
            var names = new List<string>();
            foreach (var file in Directory.GetFiles(path, "*" + ext, SearchOption.TopDirectoryOnly))
            {
                var fileName = System.IO.Path.GetFileName(file);
                // The pattern also matches longer extensions on some systems; only the exact one is a save.
                if (!fileName.EndsWith(ext, StringComparison.Ordinal)) continue;
                var dot = fileName.LastIndexOf('.');
                if (dot <= 0) continue;
                names.Add(fileName[..dot]);
            }
            names.Sort(StringComparer.Ordinal);
            return names.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.e(string.Format("Can't list saves in {0}. Cause {1}", path, e.Message));
            return Array.Empty<string>();
        }
    }

    /// <summary>Writes everything under way and waiting before returning (quit, process exit, tests).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (SaveCoroutine != null) FinishNow();
        }
    }

    /// <summary>Waits for the writer thread under way, if any (tests step frames deterministically after it).</summary>
    internal void JoinWriterForTests()
    {
        SaveCoroutine?.Thread?.Join();
    }

    void OnQuit()
    {
        _quitting = true;
        Flush();
    }

    /// <summary>One frame of the threaded save; called by the pump on the main thread. False once idle.</summary>
    internal bool Step()
    {
        lock (_gate)
        {
            var job = SaveCoroutine;
            if (job == null) return false;
            var frame = Time.FrameCount;
            if (frame <= job.StageFrame) return true;
            switch (job.Stage)
            {
                case SaveJob.Stages.Snapshot:
                    StartThread(job);
                    job.StageFrame = frame;
                    break;
                case SaveJob.Stages.Running:
                    if (job.Thread == null || job.Thread.Join(0))
                    {
                        job.Stage = SaveJob.Stages.Ended;
                        job.StageFrame = frame;
                    }
                    break;
                case SaveJob.Stages.Ended:
                    Complete(job);
                    break;
            }
            return SaveCoroutine != null;
        }
    }

    void StartThread(SaveJob job)
    {
        job.Stage = SaveJob.Stages.Running;
        try
        {
            var thread = new Thread(job.Write) { Name = "Saving", IsBackground = true };
            thread.Start();
            job.Thread = thread;
        }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStartException or InvalidOperationException)
        {
            // No thread to be had: write here rather than report a save that never happened.
            Log.w("Can't start the save thread, writing on the main thread. Cause " + e.Message);
            job.Thread = null;
            job.Write();
        }
    }

    /// <summary>Ends the job under way on this thread (joining or doing its write), starts the next and reports it.</summary>
    void FinishNow()
    {
        var job = SaveCoroutine;
        if (job == null) return;
        if (job.Thread != null) job.Thread.Join();
        else if (!job.Done) job.Write();
        Complete(job);
    }

    void Complete(SaveJob job)
    {
        SaveCoroutine = null;
        if (!job.Success)
            Log.e(string.Format("Can't save file at {0}. Cause {1}", job.FilePath, job.Error?.Message));
        else if (job.CopyError != null)
            Log.e(string.Format("Saved file at {0} can't be read back. Cause {1}", job.FilePath, job.CopyError.Message));
        // The waiting save takes the worker before this one is reported: a save asked for from the report then queues
        // behind it (replacing it for the same file) rather than being dropped by it or overwritten by it on disk.
        StartNext();
        OnSaveComplete(job.Path, job.Success, job.Superseded ? null : job.Copy);
    }

    /// <summary>The waiting save goes next: on the thread at once, or left for the caller's loop to write.</summary>
    void StartNext()
    {
        if (_pending.Count == 0) return;
        var next = _pending[0];
        _pending.RemoveAt(0);
        SaveCoroutine = next;
        if (Settings?.SaveOtherThread == true && !_quitting)
        {
            StartThread(next);
            next.StageFrame = Time.FrameCount;
            SaveWritePump.Track(this);
        }
    }

    /// <summary>One save request: the bytes taken at the request and, once written, the copy read back from them.</summary>
    internal sealed class SaveJob
    {
        public enum Stages { Snapshot, Running, Ended }

        public readonly string Path;
        public readonly string FilePath;
        public readonly DataFormat Format;
        public readonly byte[] Bytes;
        public Stages Stage;
        public long StageFrame;
        public Thread? Thread;
        public bool Superseded;
        public bool Done;
        // Written by the writer thread, read by the main thread only after it has seen the thread end.
        public bool Success;
        public Exception? Error;
        public Exception? CopyError;
        public GameSave? Copy;

        public SaveJob(string path, string filePath, DataFormat format, byte[] bytes)
        {
            Path = path;
            FilePath = filePath;
            Format = format;
            Bytes = bytes;
        }

        public void Write()
        {
            try
            {
                AtomicFile.WriteAllBytes(FilePath, Bytes);
                Success = true;
            }
            catch (Exception e)
            {
                Error = e;
                Done = true;
                return;
            }
            try { Copy = SaveSerializer.Deserialize(Bytes, Format); }
            catch (Exception e) { CopyError = e; }
            Done = true;
        }
    }
}
