/*
 * Exercises saving and loading against real files in a folder supplied by SaveFixture, driving the
 * shared Saver.Instance. Tests request saves, then compare three views of the result: the files,
 * the LoadedSaves cache and the log lines the fixture collects. With the writer thread on, a save
 * moves only as frames pass: a Step starts the thread, JoinWriterForTests waits for it, the next
 * Step sees its end and one more raises SavingFinished. A save requested meanwhile waits behind
 * the running one. Without the thread, Save has written the file by the time it returns.
 */
using System.Globalization;
using Engine;
using Saves;
using Xunit;

namespace Game.Tests.Saves;

public sealed class SaverTests
{
    /// <summary>
    /// Each call builds its own ProfileEntity, so changing one record after a request can't leak
    /// into another. Gold serves as the marker that tells which of several saves reached the disk.
    /// </summary>
    static GameSave Record(string name, int id = 0, uint gold = 0)
    {
        var p = new ProfileEntity(name, id);
        p.Currency.Gold = gold;
        return new GameSave { Profile = p };
    }

    /// <summary>
    /// Reads and parses the file's bytes itself instead of asking Saver, so a value still held in
    /// the cache can't pass for a written one. The format must be the one the fixture was built
    /// with.
    /// </summary>
    static uint GoldOnDisk(SaveFixture f, string name, DataFormat format) =>
        SaveSerializer.Deserialize(File.ReadAllBytes(f.FilePath(name)), format).Profile.Currency.Gold;

    [Fact]
    public void TheTimestampIsTheUtcTimeInEighteenDigits()
    {
        using var f = new SaveFixture();
        var before = DateTime.UtcNow;
        var save = Record("P");
        Saver.Instance.Save("0", save);
        Assert.Matches("^[0-9]{18}$", save.Timestamp);
        var stamped = DateTime.ParseExact(save.Timestamp, Saver.TimestampFormat, CultureInfo.InvariantCulture);
        // The stamp keeps four digits of the second's fraction and drops the rest, so the parsed
        // time can lie slightly before the moment taken above. The millisecond on either side
        // absorbs that.
        Assert.InRange(stamped, before.AddMilliseconds(-1), DateTime.UtcNow.AddMilliseconds(1));
        // 4000 ticks of 100 ns are 0.4 ms, so 123 ms becomes a fraction of .1234. Fourteen digits
        // of date and time plus these four make the eighteen.
        Assert.Equal("20260305070809" + "1234", new DateTime(2026, 3, 5, 7, 8, 9, 123).AddTicks(4000).ToString(Saver.TimestampFormat, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void SavesAreFilesNamedBySlotAndOnlyExactSaveFilesAreListed()
    {
        using var f = new SaveFixture(extension: ".sav");
        Saver.Instance.Save("1", Record("P", 1));
        Assert.True(File.Exists(Path.Combine(f.DataDir, "1.sav")));
        Assert.True(Saver.Instance.LoadedSaves.ContainsKey(Path.Combine(f.DataDir, "1")));
        // From here on the folder fills with near misses: another extension, a leftover temporary
        // name, an extension that merely starts with the right one, and a proper save name one
        // folder too deep. None of them may show up in the listings below.
        File.WriteAllText(Path.Combine(f.DataDir, "2.txt"), "x");
        File.WriteAllText(Path.Combine(f.DataDir, "1.sav.123.4.tmp"), "half");
        File.WriteAllText(Path.Combine(f.DataDir, "0.savx"), "x");
        Directory.CreateDirectory(Path.Combine(f.DataDir, "sub"));
        File.WriteAllText(Path.Combine(f.DataDir, "sub", "2.sav"), "x");
        // This adds a copy beside the save and leaves the save itself in place, so slot 1 must
        // still be listed while the copy must not.
        Saver.Instance.SetAsCorrupted("1");

        Assert.Equal(new[] { "1" }, Saver.Instance.GetSavenames());
        Assert.Equal(new[] { Path.Combine(f.DataDir, "1.sav") }, Saver.Instance.GetPlatformSavePaths());
        var copy = Assert.Single(Directory.GetFiles(f.DataDir, "1.corrupted_*"));
        Assert.Matches(@"1\.corrupted_\d\d\.\d\d\.\d\d\.\d\d\.\d{4}$", copy);
        Assert.True(File.Exists(f.FilePath("1")));
    }

    [Fact]
    public void AfterASaveTheSlotsGetACopyReadFromTheWrittenBytesNotTheLiveProfile()
    {
        using var f = new SaveFixture();
        var live = ProfileEntity.CreateProfile("Live", 0);
        // The container is built after CreateProfile has saved slot 0. Getting a different object
        // with the same name shows that the slot was filled from the written data and not from the
        // reference held in live.
        var slot = new ProfileEntityContainer().GetProfiles()[0]!;
        Assert.NotSame(live, slot);
        Assert.Equal("Live", slot.Name);
    }

    [Fact]
    public void AMissingFolderIsCreatedWithAWarningBeforeListing()
    {
        using var f = new SaveFixture();
        _ = Engine.Platform.DataFolder.Path;
        Directory.Delete(f.DataDir, true);
        var got = new List<GameSave[]>();
        Saver.Instance.UpdateAllSaveData(got.Add);
        // With no saves the callback still runs, exactly once, and receives an empty array.
        Assert.Empty(Assert.Single(got));
        Assert.True(Directory.Exists(f.DataDir));
        Assert.Contains(f.Lines, l => l.StartsWith("Saves folder aren't exist. Creating new save folder in "));
    }

    /// <summary>
    /// The first four cases are well-formed JSON, so parsing alone can't reject them: the load also
    /// has to check the ids (3 and -1), the null relic and the null profile. The fifth is cut off
    /// before its closing braces, and the last is JSON text read as binary.
    /// </summary>
    [Theory]
    [InlineData(DataFormat.JSON, "{ \"Profile\": { \"Id\": 3, \"Name\": \"X\" } }")]
    [InlineData(DataFormat.JSON, "{ \"Profile\": { \"Id\": -1, \"Name\": \"X\" } }")]
    [InlineData(DataFormat.JSON, "{ \"Profile\": { \"Id\": 0, \"Name\": \"X\", \"Relics\": { \"SavedRelics\": [null] } } }")]
    [InlineData(DataFormat.JSON, "{ \"Profile\": null }")]
    [InlineData(DataFormat.JSON, "{ \"Profile\": { \"Id\": 0, \"Name\": \"X\"")]
    [InlineData(DataFormat.Binary, "{ \"Profile\": { \"Id\": 0, \"Name\": \"X\" } }")]
    public void ADamagedOrForeignFileIsLoggedItsSlotIsEmptyAndItIsKeptAsItsCorruptedCopyBeforeANewProfileOverwritesIt(DataFormat format, string content)
    {
        using var f = new SaveFixture(format);
        File.WriteAllText(f.FilePath("0"), content);
        var container = new ProfileEntityContainer();
        Assert.All(container.GetProfiles(), Assert.Null);
        Assert.Contains(f.Errors, e => e.StartsWith("Can't load file at " + f.FilePath("0") + ". Cause "));
        Assert.Contains(f.Errors, e => e == "Loading error! save = 0");
        Assert.Contains(f.Lines, l => l == $"Loading at {Path.Combine(f.DataDir, "0")}completed. Success = False");
        Assert.True(File.Exists(f.FilePath("0")));

        Assert.True(Saver.Instance.IsUnreadable("0"));
        // Loading only marks the slot as unreadable. The copy is put off until something is about
        // to overwrite the file, so merely starting the game does not pile up copies.
        Assert.Empty(Directory.GetFiles(f.DataDir, "0.corrupted_*"));

        // The new profile goes into slot 0, the first empty one, and its save is the write that
        // would destroy the damaged content. The copy must therefore hold that content unchanged.
        container.CreateProfile("Fresh");
        var copy = Assert.Single(Directory.GetFiles(f.DataDir, "0.corrupted_*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(f.Lines, l => l == "Kept the damaged save " + f.FilePath("0") + " as " + copy);
        Assert.False(Saver.Instance.IsUnreadable("0"));
        f.Restart();
        Assert.Equal("Fresh", new ProfileEntityContainer().GetProfiles()[0]!.Name);
        // The copy is no save: the next start lists only the fresh one, and a later save keeps nothing more.
        Assert.Equal(new[] { "0" }, Saver.Instance.GetSavenames());
        ProfileEntity.Save();
        Assert.Single(Directory.GetFiles(f.DataDir, "0.corrupted_*"));
    }

    [Theory]
    [InlineData(DataFormat.JSON)]
    [InlineData(DataFormat.Binary)]
    public void WithTheWriterThreadASaveIsWrittenFromItsRequestTimeSnapshotAndNoneIsLost(DataFormat format)
    {
        using var f = new SaveFixture(format, thread: true);
        var save = Record("P", 0, gold: 1);
        var finished = new List<(string, bool)>();
        Saver.Instance.SavingFinished += (n, ok) => finished.Add((n, ok));

        Saver.Instance.Save("0", save);
        // Saver has to have captured the state by the time Save returns. If it kept the reference,
        // the first write would contain 2 and the check for 1 further down would fail.
        save.Profile.Currency.Gold = 2;     // after the request: not in this write
        Saver.Instance.Save("0", Record("P", 0, gold: 3));
        Saver.Instance.Save("0", Record("P", 0, gold: 4)); // replaces the waiting 3
        // The second and third requests each log the message, yet neither is simply refused: the
        // newest one is kept for later. Only the save with 3 never reaches the disk.
        Assert.Equal(2, f.Errors.Count(e => e == "Try to save while previous saving is not completed"));
        Assert.False(File.Exists(f.FilePath("0")));

        var worker = (SaveWorkMobile)Saver.Instance.SaveWorker;
        f.Step();                     // the thread starts
        worker.JoinWriterForTests();
        f.Step();                     // its end is seen
        Assert.Empty(finished);
        f.Step();                     // reported: the third frame after the request
        Assert.Equal(("0", true), Assert.Single(finished));
        // The cache holds the copy read back from the bytes of the first write.
        Assert.Equal(1u, Saver.Instance.LoadedSaves[Path.Combine(f.DataDir, "0")]!.Profile.Currency.Gold);

        worker.JoinWriterForTests(); // the waiting save went to the thread at once
        // One frame sees the end of the second write and the other reports it. Two reports for
        // three requests confirm that the replaced save produced none.
        f.Step(2);
        Assert.False(worker.IsBusy);
        Assert.Equal(2, finished.Count);
        Assert.Equal(4u, GoldOnDisk(f, "0", format));
        Assert.Equal(4u, Saver.Instance.GetOrLoad("0")!.Profile.Currency.Gold);
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
    }

    [Fact]
    public void ASaveAskedForWhenAWriteIsReportedGoesBehindTheWaitingOneAndIsTheLastOnDisk()
    {
        using var f = new SaveFixture(DataFormat.JSON, thread: true);
        var worker = (SaveWorkMobile)Saver.Instance.SaveWorker;
        var reported = new List<bool>();
        Saver.Instance.SavingFinished += (_, ok) =>
        {
            reported.Add(ok);
            // The handler also runs for the later reports, so without this count check it would
            // request another save each time and the worker would never become idle.
            if (reported.Count == 1) Saver.Instance.Save("0", Record("P", 0, gold: 3)); // the newest state
        };
        Saver.Instance.Save("0", Record("P", 0, gold: 1));
        Saver.Instance.Save("0", Record("P", 0, gold: 2)); // waits behind the first
        // Twenty frames is a cap that turns a worker stuck in the busy state into a failed
        // assertion instead of an endless loop.
        for (var i = 0; i < 20 && worker.IsBusy; i++)
        {
            f.Step();
            worker.JoinWriterForTests();
        }
        Assert.False(worker.IsBusy);
        Assert.Equal(new[] { true, true, true }, reported); // 2 went to the thread before 1 was reported; 3 waited behind it
        Assert.Equal(3u, GoldOnDisk(f, "0", DataFormat.JSON));
        Assert.Equal(3u, Saver.Instance.GetOrLoad("0")!.Profile.Currency.Gold);
    }

    [Fact]
    public void WithoutTheWriterThreadSavesInOneFrameAreAllWrittenAtOnce()
    {
        using var f = new SaveFixture(DataFormat.Binary, thread: false);
        Saver.Instance.Save("0", Record("P", 0, gold: 1));
        Assert.Equal(1u, GoldOnDisk(f, "0", DataFormat.Binary));
        // No frame passes between the two requests. The first is already complete when the second
        // arrives, so nothing has to wait and no message about an unfinished save is logged.
        Saver.Instance.Save("0", Record("P", 0, gold: 2));
        Assert.Equal(2u, GoldOnDisk(f, "0", DataFormat.Binary));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ASaveUnderWayFinishesWhenARunStopsEveryRoutine()
    {
        using var f = new SaveFixture(thread: true);
        Saver.Instance.Save("0", Record("P", 0, gold: 9));
        f.Step();
        // Both calls drop running routines while the write is in progress. The save must still be
        // seen through to its end, so its progress may not depend on a routine that these calls
        // remove.
        CoroutineHelper.Reset();
        World.Routines.Clear();
        ((SaveWorkMobile)Saver.Instance.SaveWorker).JoinWriterForTests();
        f.Step(2);
        Assert.False(((SaveWorkMobile)Saver.Instance.SaveWorker).IsBusy);
        Assert.Equal(9u, GoldOnDisk(f, "0", DataFormat.JSON));
        // A worker still considering itself busy would log the message here, so this shows that it
        // accepts work again.
        Saver.Instance.Save("0", Record("P", 0, gold: 10));
        Assert.DoesNotContain(f.Errors, e => e.StartsWith("Try to save"));
    }

    [Fact]
    public void QuittingWritesTheSaveUnderWayAndTheWaitingOneBeforeTheGameCloses()
    {
        using var f = new SaveFixture(thread: true);
        Saver.Instance.Save("0", Record("P", 0, gold: 1));
        Saver.Instance.Save("1", Record("Q", 1, gold: 2));
        // No Step has run, so the first write has not even started and the second is waiting.
        // Quitting must complete both before the call returns, since no later frame would do it.
        World.RequestQuit();
        Assert.Equal(1u, GoldOnDisk(f, "0", DataFormat.JSON));
        Assert.Equal(2u, GoldOnDisk(f, "1", DataFormat.JSON));
        Assert.False(((SaveWorkMobile)Saver.Instance.SaveWorker).IsBusy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedWriteIsReportedAsAFailureAndLogged(bool thread)
    {
        using var f = new SaveFixture(thread: thread);
        Directory.CreateDirectory(f.FilePath("0")); // nothing can be renamed over a folder
        var finished = new List<bool>();
        Saver.Instance.SavingFinished += (_, ok) => finished.Add(ok);
        Saver.Instance.Save("0", Record("P"));
        // The same steps serve both cases. Without the thread the failure has already happened
        // inside Save, and the extra frames must not report it a second time.
        f.Step();
        ((SaveWorkMobile)Saver.Instance.SaveWorker).JoinWriterForTests();
        f.Step(2);
        Assert.Equal(new[] { false }, finished);
        Assert.Contains(f.Errors, e => e.StartsWith("Can't save file at " + f.FilePath("0")));
        Assert.Contains(f.Lines, l => l == $"Saving at {Path.Combine(f.DataDir, "0")} completed. Success = False");
        // The cache is filled from bytes that were written, so a failed write leaves no entry that
        // would claim a save exists.
        Assert.False(Saver.Instance.LoadedSaves.ContainsKey(Path.Combine(f.DataDir, "0")));
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
    }

    [Fact]
    public void DeletingASaveWhileItIsBeingWrittenLeavesNoFileAndNoCacheEntry()
    {
        using var f = new SaveFixture(thread: true);
        Saver.Instance.Save("0", Record("P", 0));
        f.Step();
        Saver.Instance.Save("0", Record("P", 0, gold: 5));
        // At this point one write is on the thread and another waits. Deleting has to cancel the
        // effect of both, and the ten frames give a late write the chance to bring the file back.
        Saver.Instance.Delete("0");
        f.Step(10);
        Assert.False(File.Exists(f.FilePath("0")));
        Assert.False(Saver.Instance.LoadedSaves.ContainsKey(Path.Combine(f.DataDir, "0")));
        Assert.False(((SaveWorkMobile)Saver.Instance.SaveWorker).IsBusy);
    }

    [Fact]
    public void TheNewestSaveIsFoundByTimeStampAndUnreadableStampsCountAsEarliest()
    {
        using var f = new SaveFixture();
        Saver.Instance.Save("0", Record("A", 0));
        Saver.Instance.Save("1", Record("B", 1));
        Saver.Instance.Save("2", Record("C", 2));
        var cache = Saver.Instance.LoadedSaves;
        // Stamps are changed in the cached objects and not in the files, so the choice below rests
        // on what the cache holds.
        cache[Path.Combine(f.DataDir, "0")]!.Timestamp = "202601010000000000";
        cache[Path.Combine(f.DataDir, "1")]!.Timestamp = "202601020000000000";
        cache[Path.Combine(f.DataDir, "2")]!.Timestamp = "not a time";
        Assert.Equal("1", Saver.Instance.GetLastSavename(new[] { "0", "1", "2" }));
        // The filter removes B, the newest, before the comparison. Slot 0 then wins over slot 2,
        // whose stamp can't be parsed.
        Assert.Equal("0", Saver.Instance.GetLastSavename(new[] { "0", "1", "2" }, s => s.Profile.Name != "B"));
        // An unreadable stamp is not picked even when it is the only candidate, so callers must
        // expect null from a list that isn't empty.
        Assert.Null(Saver.Instance.GetLastSavename(new[] { "2" }));
        Assert.Null(Saver.Instance.GetLastSavename(null));
    }
}
