/*
 * Calls the folder checks of a start directly, without running the program. OpenDataFolder returns
 * a disposable that holds the folder until it is disposed, and PrepareScreenshotFolder makes the
 * folder a picture will go into. Both refuse with a StartRefusedException, whose ExitCode tells
 * the cases apart.
 */
using Engine.Platform;
using Game.Desktop;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Desktop;

public class StartChecksTests
{
    [Fact]
    public void OpeningTheDataFolderHoldsItsLockAndRemovesLeftoversOfInterruptedWrites()
    {
        using var f = new GameFixture();
        var data = Path.Combine(f.DataDir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "0.sav.99999.3.tmp"), "half a save");

        using (StartChecks.OpenDataFolder(data))
        {
            Assert.False(File.Exists(Path.Combine(data, "0.sav.99999.3.tmp")));
            // The first holder is still open here, so a second call is refused even within the
            // same process.
            var refused = Assert.Throws<StartRefusedException>(() => StartChecks.OpenDataFolder(data));
            Assert.Equal(Program.ExitFatal, refused.ExitCode);
        }
        EngineLog.CloseFile();
        // Released with the process (here: disposed), the next start gets it.
        StartChecks.OpenDataFolder(data).Dispose();
        EngineLog.CloseFile();
    }

    [Fact]
    public void AScreenshotFolderIsMadeOrTheStartIsRefusedNamingTheOption()
    {
        using var f = new GameFixture();
        var shot = Path.Combine(f.DataDir, "shots", "day 1", "table.png");
        StartChecks.PrepareScreenshotFolder(shot);
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));

        // A plain file stands where a folder would be needed, so the folder cannot be created.
        File.WriteAllText(Path.Combine(f.DataDir, "file"), "x");
        var refused = Assert.Throws<StartRefusedException>(() => StartChecks.PrepareScreenshotFolder(Path.Combine(f.DataDir, "file", "x.png")));
        Assert.Equal(Program.ExitBadOptions, refused.ExitCode);
        Assert.StartsWith("--screenshot: ", refused.Message);
    }
}
