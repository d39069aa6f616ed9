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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("skipped: no display");
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "shot.png");
        var exe = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { exe, "--frames", "30", "--screenshot", shot, "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "game did not quit");
        _out.WriteLine(stdout.Result + stderr.Result);
        Assert.Equal(0, p.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot written");
        Assert.True(PngProbe.DistinctColours(shot) > 1, "screenshot is blank");
    }
}
