using System.Diagnostics;
using Engine.Platform;
using Saves;
using Xunit;

namespace Game.Tests.Saves;

/// <summary>
/// A child process saves one profile in a tight loop and is killed with SIGKILL at random moments. After every
/// kill the slot must load and hold the last save the child finished or the one it was writing, never garbage.
/// </summary>
public sealed class SaveKillTests
{
    const int Kills = 60;
    const int AtOnce = 12;

    sealed class Victim
    {
        public required Process Process;
        public required string Dir;
        public readonly TaskCompletionSource Ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public long LastSaved;
        public readonly List<string> Errors = new();
        public string[] ErrorLines() { lock (Errors) return Errors.ToArray(); }
    }

    static Victim Start(string dir, string format, string mode)
    {
        Directory.CreateDirectory(dir);
        var exe = Path.Combine(AppContext.BaseDirectory, "SaveTorture.dll");
        var psi = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, dir, format, mode }) psi.ArgumentList.Add(a);
        var v = new Victim { Process = new Process { StartInfo = psi }, Dir = dir };
        v.Process.OutputDataReceived += (_, e) =>
        {
            // A child that ends or gives up before "ready" fails the test at once instead of at the timeout.
            if (e.Data == null) { v.Ready.TrySetException(new InvalidOperationException("the child ended before it was ready: " + string.Join(" | ", v.ErrorLines()))); return; }
            if (e.Data == "ready") v.Ready.TrySetResult();
            else if (e.Data.StartsWith("failed")) v.Ready.TrySetException(new InvalidOperationException("the child " + e.Data));
            else if (e.Data.StartsWith("saved ")) Interlocked.Exchange(ref v.LastSaved, long.Parse(e.Data[6..]));
        };
        v.Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (v.Errors) v.Errors.Add(e.Data); };
        v.Process.Start();
        v.Process.BeginOutputReadLine();
        v.Process.BeginErrorReadLine();
        return v;
    }

    // The test host runs under the dotnet host; use that very one so PATH does not matter.
    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    [Fact]
    public void ASaveKilledAtAnyMomentLoadsAsThePreviousOrTheNewState()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // SIGKILL semantics
        using var f = new SaveFixture(DataFormat.JSON);
        var random = new Random(7);
        var modes = new[] { ("json", "direct"), ("binary", "direct"), ("json", "thread"), ("binary", "thread") };
        var done = 0;
        var savesSeen = 0L;
        while (done < Kills)
        {
            var batch = Enumerable.Range(0, Math.Min(AtOnce, Kills - done)).Select(i =>
            {
                var (format, mode) = modes[(done + i) % modes.Length];
                return (format, victim: Start(Path.Combine(f.DataDir, "kill" + (done + i)), format, mode));
            }).ToList();

            // Waited on synchronously on purpose: the save world lives on the test thread and must stay there.
#pragma warning disable xUnit1031
            Task.WaitAll(batch.Select(b => b.victim.Ready.Task.WaitAsync(TimeSpan.FromSeconds(60))).ToArray());
#pragma warning restore xUnit1031
            Parallel.ForEach(batch, b =>
            {
                Thread.Sleep(random.Next(5, 60));
                // Process.Kill sends SIGKILL on Unix: no handler, no flush, the write stops wherever it is.
                b.victim.Process.Kill();
                b.victim.Process.WaitForExit();
            });

            foreach (var (format, victim) in batch)
            {
                Assert.True(victim.ErrorLines().Length == 0, $"kill {done}: the child logged errors: {string.Join(" | ", victim.ErrorLines())}");
                var last = Interlocked.Read(ref victim.LastSaved);
                savesSeen += last;
                f.Files.File[0].DataFormat = format == "binary" ? DataFormat.Binary : DataFormat.JSON;
                DataFolder.Override(victim.Dir);
                f.Restart();
                var profile = new ProfileEntityContainer().GetProfiles()[0];
                Assert.True(profile != null, $"kill {done}: the slot did not load ({string.Join(" | ", f.Errors)})");
                Assert.InRange((long)profile!.Currency.Gold, last, last + 1);
                Assert.Equal((int)profile.Currency.Gold, profile.Stats.DeathCount);
                Assert.Equal(100, profile.UnitRecipes.SavedRecipes.Count);
                done++;
            }
        }
        Assert.True(savesSeen > Kills, "the children should have saved many times before their kills");
    }
}
