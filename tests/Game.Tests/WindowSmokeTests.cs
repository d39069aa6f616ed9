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
    public async Task GameOpensAWindowAndDrawsSomething()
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
            var shot = Path.Combine(dir, "shots", "new", "shot.png"); // a folder that does not exist yet
            var exe = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { exe, "--frames", "30", "--screenshot", shot, "--data-dir", dir }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try { await p.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("game did not quit within two minutes");
            }
            var output = await stdout + await stderr;
            _out.WriteLine(output);
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}");
            Assert.True(File.Exists(shot), "no screenshot written");
            // The drawing and sound libraries' own lines come through the engine log, not raw onto the console, and a
            // machine without a sound device hears about it once.
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.DoesNotContain(lines, l => l.StartsWith("INFO: ") || l.StartsWith("WARNING: ") || l.StartsWith("ERROR: ") || l.StartsWith("ALSA lib"));
            Assert.True(lines.Count(l => l.Contains("audio device", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA")) <= 1, output);
            Assert.DoesNotContain(lines, l => l.Contains(" W raylib: FONT:"));
            Assert.True(lines.Count(l => l.EndsWith(" Quit", StringComparison.Ordinal)) <= 1, output);
            Assert.True(PngProbe.DistinctColours(shot) > 1, "screenshot is blank");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
