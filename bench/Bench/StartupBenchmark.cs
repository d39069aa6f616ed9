using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// Time from process start to the end of the first frame of scene 0, against the same for an empty scene
/// (baseline_ms). Both start the real executable as a child process, headless, so the figure holds everything a
/// player waits for: runtime start-up, JIT, type registration, content and scene building, one frame. The clock runs
/// from just before the process is started until the executable logs that its first frame is done; the ratio to the
/// empty scene is what stays steady on a noisy machine.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var repetitions = quick ? 3 : 7;
        var dataDir = Path.Combine(Path.GetTempPath(), "bench-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            TimeStart(dataDir, "--demo", "empty");                            // warm the disk cache once
            var scene = new double[repetitions];
            var empty = new double[repetitions];
            var allocs = new double[repetitions];
            for (var i = 0; i < repetitions; i++)
            {
                (scene[i], allocs[i]) = TimeStart(dataDir, "--scene", "0");
                (empty[i], _) = TimeStart(dataDir, "--demo", "empty");
            }
            var ms = Median(scene);
            var baseline = Median(empty);
            yield return new BenchResult(1, ms, (long)Median(allocs), new Dictionary<string, string>
            {
                ["baseline_ms"] = baseline.ToString("0.#", CultureInfo.InvariantCulture),
                ["ratio"] = (ms / Math.Max(1e-3, baseline)).ToString("0.00", CultureInfo.InvariantCulture),
            });
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Milliseconds to the first frame and the bytes the child had allocated by then.</summary>
    static (double ms, double alloc) TimeStart(string dataDir, params string[] sceneArgs)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
        if (!File.Exists(exe)) throw new FileNotFoundException("Game.Desktop.dll is not beside the benchmark", exe);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { exe, "--headless", "--frames", "1", "--data-dir", dataDir, "--seed", "1" }) psi.ArgumentList.Add(a);
        foreach (var a in sceneArgs) psi.ArgumentList.Add(a);

        var firstFrame = new TaskCompletionSource<(double, double)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.Contains(" I First frame after ", StringComparison.Ordinal)) return;
            var ms = clock.Elapsed.TotalMilliseconds;
            var m = System.Text.RegularExpressions.Regex.Match(e.Data, @", (\d+) bytes allocated");
            firstFrame.TrySetResult((ms, m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0));
        };
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit: {string.Join(' ', sceneArgs)}");
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || !firstFrame.Task.IsCompleted)
            throw new InvalidOperationException($"start with {string.Join(' ', sceneArgs)} failed (exit {p.ExitCode}): {errors}");
        return firstFrame.Task.Result;
    }
}
