/*
 * Tests how preferences and log lines reach the disk and come back. The preferences tests use
 * Reload as a restart: it drops what is in memory, so later reads show what the file holds. The
 * log test opens a file, writes at several levels and closes it before reading the lines back.
 */
using System.Text.RegularExpressions;
using Engine.Platform;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class PlatformTests
{
    [Fact]
    public void PrefsSurviveARestartAndAreReplacedAtomically()
    {
        using var f = new EngineFixture();
        Prefs.SetInt("ResolutionWidth", 1920);
        Prefs.SetFloat("Volume", -12.5f);
        Prefs.SetString("Name", "Некромант \"1\"");
        Assert.False(File.Exists(Prefs.FilePath));                             // nothing is written before a flush
        Prefs.Flush();

        // A torn write of a later flush left its temporary file behind: it never replaces the good file.
        File.WriteAllText(Prefs.FilePath + ".999.1" + AtomicFile.TempSuffix, "{ \"ResolutionWidth\": 1");
        Prefs.Reload();                                                        // as after a restart

        Assert.True(Prefs.HasKey("ResolutionWidth"));
        Assert.Equal(1920, Prefs.GetInt("ResolutionWidth"));
        Assert.Equal(-12.5f, Prefs.GetFloat("Volume"));
        Assert.Equal("Некромант \"1\"", Prefs.GetString("Name"));
        // A missing key gives the fallback passed in.
        Assert.Equal(7, Prefs.GetInt("Missing", 7));
        Assert.Equal(0, Prefs.GetInt("Name"));                                 // a value of another kind reads as the fallback
        Assert.Contains("-12.5", File.ReadAllText(Prefs.FilePath));             // invariant culture on disk

        Prefs.SetInt("ResolutionWidth", 1280);
        Prefs.Flush();
        Prefs.Reload();
        Assert.Equal(1280, Prefs.GetInt("ResolutionWidth"));
        // The planted .999. file is the only temporary file that may be left; the flushes must
        // have cleaned up their own.
        Assert.DoesNotContain(Directory.GetFiles(f.DataDir, "prefs.json.*" + AtomicFile.TempSuffix), p => !p.Contains(".999."));
    }

    [Fact]
    public void ADamagedPrefsFileIsReportedAndReadAsEmpty()
    {
        using var f = new EngineFixture();
        // The JSON breaks off after a comma. It is written before the first read, so that this
        // read meets the damaged file.
        File.WriteAllText(Prefs.FilePath, "{ \"Launched\": 1, ");
        Assert.Equal(3, Prefs.GetInt("Launched", 3));
        Assert.Contains(f.Errors, e => e.Contains("prefs.json") && e.Contains("damaged"));
    }

    [Fact]
    public void LogLinesGoToTheFileInTheDocumentedForm()
    {
        using var f = new EngineFixture();
        var path = Path.Combine(f.DataDir, "log.txt");
        EngineLog.OpenFile(path);
        try
        {
            // The braces must come out unchanged: the message is plain text, not a format string.
            EngineLog.Info("plain text {0} stays");
            EngineLog.Warning("careful");
            // From here on only errors pass. The level is static, so the finally block sets it
            // back to Info.
            EngineLog.MinLevel = LogLevel.Error;
            EngineLog.Warning("filtered out");
            EngineLog.Error("broken");
        }
        finally
        {
            EngineLog.CloseFile();
            EngineLog.MinLevel = LogLevel.Info;
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d{3} I plain text \{0\} stays$"), lines[0]);
        Assert.EndsWith(" W careful", lines[1]);
        Assert.EndsWith(" E broken", lines[2]);
        // The filtered warning is missing here as well, so the level applies to listeners and not
        // just to the file.
        Assert.Equal(new[] { "plain text {0} stays", "careful", "broken" }, f.Log.Select(l => l.text));
    }
}
