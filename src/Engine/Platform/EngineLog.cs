using System.Globalization;
using System.Text;

namespace Engine.Platform;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>
/// The one log sink of the process: console and a log file, each line "HH:mm:ss.fff I|W|E text".
/// Texts are passed on unchanged; tests subscribe to <see cref="OnLine"/> to capture them.
/// </summary>
public static class EngineLog
{
    const long MaxFileBytes = 16L * 1024 * 1024;

    static readonly object Gate = new();
    static StreamWriter? _file;
    static long _fileBytes;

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
        var line = Format(level, text, DateTime.Now);
        lock (Gate)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            if (_file != null && _fileBytes < MaxFileBytes)
            {
                _file.WriteLine(line);
                _fileBytes += line.Length + 1;
                if (_fileBytes >= MaxFileBytes) _file.WriteLine("log file size limit reached; further lines go to the console only");
            }
        }
        OnLine?.Invoke(level, text);
    }

    public static string Format(LogLevel level, string text, DateTime time)
    {
        var mark = level switch { LogLevel.Warning => 'W', LogLevel.Error => 'E', _ => 'I' };
        return time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + mark + " " + text;
    }

    /// <summary>Starts (or moves) the log file; the old file is replaced at each start of the game.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            _fileBytes = 0;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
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
