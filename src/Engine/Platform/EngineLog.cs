using System.Text;

namespace Engine.Platform;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>
/// The one log sink of the process: console and a log file, each line "HH:mm:ss.fff I|W|E text".
/// Texts are passed on unchanged; tests subscribe to <see cref="OnLine"/> to capture them. Warnings and errors reach
/// the file at once, information lines at the latest by the end of the frame (<see cref="Flush"/>).
/// </summary>
public static class EngineLog
{
    const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>How often buffered information lines are put into the file when no frame end does it first.</summary>
    public const int FlushPeriodMs = 200;

    static readonly object Gate = new();
    // "HH:mm:ss.fff X " of the line being written; only touched under the gate.
    static readonly char[] Stamp = new char[StampLength];
    static StreamWriter? _file;
    static Timer? _flushTimer;
    static long _fileBytes;
    static volatile bool _pending;
    static bool _exitHooked;

    public static LogLevel MinLevel { get; set; } = LogLevel.Info;
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line that passes the level filter, with the level and the unchanged text.</summary>
    public static event Action<LogLevel, string>? OnLine;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (level < MinLevel) return;
        var time = DateTime.Now;
        lock (Gate)
        {
            if (WriteToConsole) WriteLine(level == LogLevel.Error ? Console.Error : Console.Out, level, text, time);
            if (_file != null && _fileBytes < MaxFileBytes)
            {
                WriteLine(_file, level, text, time);
                _fileBytes += Stamp.Length + text.Length + 1;
                if (_fileBytes >= MaxFileBytes) _file.WriteLine("log file size limit reached; further lines go to the console only");
                // Warnings and errors go to disk at once: they are rare and tell what happened before a crash.
                if (level >= LogLevel.Warning) _file.Flush();
                else _pending = true;
            }
        }
        OnLine?.Invoke(level, text);
    }

    /// <summary>
    /// Puts the information lines written so far into the file. The world calls it at the end of every frame, a timer
    /// every <see cref="FlushPeriodMs"/> ms (for lines written outside frames), and the process at its exit.
    /// </summary>
    public static void Flush()
    {
        if (!_pending) return;
        lock (Gate)
        {
            _pending = false;
            try { _file?.Flush(); }
            catch (IOException) { }
            catch (ObjectDisposedException) { }
        }
    }

    // A dying process must not hang on a gate held by a thread that will never let go of it.
    static void FlushOnExit()
    {
        if (!Monitor.TryEnter(Gate, 500)) return;
        try { _file?.Flush(); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        finally { Monitor.Exit(Gate); }
    }

    public static string Format(LogLevel level, string text, DateTime time)
    {
        Span<char> stamp = stackalloc char[StampLength];
        FillStamp(stamp, level, time);
        return string.Concat(stamp, text);
    }

    const int StampLength = 15;

    // "HH:mm:ss.fff X " written into the span: the one spelling of a line's start, for the console and the file alike.
    static void FillStamp(Span<char> stamp, LogLevel level, DateTime time)
    {
        Two(stamp, 0, time.Hour);
        stamp[2] = ':';
        Two(stamp, 3, time.Minute);
        stamp[5] = ':';
        Two(stamp, 6, time.Second);
        stamp[8] = '.';
        var ms = time.Millisecond;
        stamp[9] = (char)('0' + ms / 100);
        stamp[10] = (char)('0' + ms / 10 % 10);
        stamp[11] = (char)('0' + ms % 10);
        stamp[12] = ' ';
        stamp[13] = level switch { LogLevel.Warning => 'W', LogLevel.Error => 'E', _ => 'I' };
        stamp[14] = ' ';
    }

    // A line written piece by piece, so it makes no string of its own. Only under the gate (the stamp is shared).
    static void WriteLine(TextWriter writer, LogLevel level, string text, DateTime time)
    {
        FillStamp(Stamp, level, time);
        writer.Write(Stamp);
        writer.WriteLine(text);
    }

    static void Two(Span<char> into, int at, int value)
    {
        into[at] = (char)('0' + value / 10);
        into[at + 1] = (char)('0' + value % 10);
    }

    /// <summary>Starts (or moves) the log file; the old file is replaced at each start of the game.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Buffered: information lines reach the disk at the end of the frame (see Flush), not one write each.
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
            _fileBytes = 0;
            _pending = false;
            _flushTimer ??= new Timer(_ => Flush(), null, FlushPeriodMs, FlushPeriodMs);
            if (!_exitHooked)
            {
                _exitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushOnExit();
                AppDomain.CurrentDomain.UnhandledException += (_, _) => FlushOnExit();
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _pending = false;
            _flushTimer?.Dispose();
            _flushTimer = null;
        }
    }

    public static bool TryParseLevel(string text, out LogLevel level)
    {
        switch (text.ToLowerInvariant())
        {
            case "info": level = LogLevel.Info; return true;
            case "warning": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            default: level = LogLevel.Info; return false;
        }
    }
}
