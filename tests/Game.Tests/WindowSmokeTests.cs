using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>Starts the real executable in a window (under Xvfb in CI) and checks the screenshot is not blank.</summary>
public class WindowSmokeTests
{
    readonly ITestOutputHelper _out;
    public WindowSmokeTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void GameOpensAWindowAndDrawsSomething()
    {
        // Skips cleanly where no window can be had; the probe opens the display the way the game will.
        var why = Game.Desktop.DisplayProbe.WhyNoWindow();
        if (why != null)
        {
            _out.WriteLine($"skipped: {why}");
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var exe = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { exe, "--frames", "30", "--screenshot", shot, "--data-dir", dir }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("game did not quit within two minutes");
            }
            p.WaitForExit();
            _out.WriteLine(stdout.Result + stderr.Result);
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr.Result}");
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.True(PngProbe.DistinctColours(shot) > 1, "screenshot is blank");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
