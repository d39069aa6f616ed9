namespace Engine.Platform;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in it, held while the process lives. The system
/// drops the lock when the process ends, however it ends, so a crash never leaves the folder locked; the file stays.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly FileStream _stream;

    InstanceLock(FileStream stream) { _stream = stream; }

    /// <summary>Takes the folder's lock; null when another process (or another lock of this one) holds it.</summary>
    public static InstanceLock? TryAcquire(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            stream.Write(pid);
            stream.Flush();
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
