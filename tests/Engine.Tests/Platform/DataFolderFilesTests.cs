/*
 * Tests two helpers that work on a data folder: the removal of leftover temporary files and a lock
 * that admits one holder at a time. Each test gets its own new folder under the system's temp
 * path, which Dispose deletes with its contents.
 */
using Engine.Platform;
using Xunit;

namespace Engine.Tests.Platform;

/// <summary>The files the game keeps beside its saves: leftovers of interrupted writes and the instance lock.</summary>
public sealed class DataFolderFilesTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "data-files-" + Guid.NewGuid().ToString("N"));

    public DataFolderFilesTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void OnlyTempFilesOfOurNamingFromOtherProcessesAreRemoved()
    {
        // Carries this process's id, so it could belong to a write still under way and must stay.
        var own = $"prefs.json.{Environment.ProcessId}.1.tmp";
        string[] leftovers = { "0.sav.4242.7.tmp", "prefs.json.1.12.tmp" };
        // Near misses: no numbers, a process part that is not a number, no temp suffix, or
        // something after it.
        string[] kept = { own, "notes.tmp", "0.sav.x.7.tmp", "0.sav", "4242.7.tmp.bak" };
        foreach (var name in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(_dir, name), "x");

        Assert.Equal(leftovers.Length, AtomicFile.RemoveLeftovers(_dir));

        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheLockIsHeldUntilReleased()
    {
        using (var first = InstanceLock.TryAcquire(_dir))
        {
            Assert.NotNull(first);
            // A second attempt is refused with null even within the same process.
            Assert.Null(InstanceLock.TryAcquire(_dir));
        }
        using var again = InstanceLock.TryAcquire(_dir);
        Assert.NotNull(again);
    }
}
