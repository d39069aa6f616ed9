/*
 * Measures saving and loading a generated profile, one row per recipe count and data format. Run
 * points the data folder at a temporary directory while the caller enumerates. For each row
 * Measure resets the shared static state, registers its own settings, and times serializing,
 * writing and reading; it then turns the writer thread on and times save requests. Fill gives the
 * profile its contents.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Game;
using Saves;

namespace Bench;

/// <summary>
/// One full profile (n saved unit recipes) in each data format: the time to serialize it, to serialize and write it
/// (temporary file, flush to disk, rename), and the main-thread time of a save request with the writer thread on.
/// </summary>
public sealed class SaveBenchmark : IBenchmark
{
    public string Name => "save";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bench-save-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(dir);
        try
        {
            // A full run yields six rows, three sizes in two formats; a quick run yields two, both
            // at 100 recipes.
            foreach (var n in quick ? new[] { 100 } : new[] { 10, 100, 1000 })
                foreach (var format in new[] { DataFormat.JSON, DataFormat.Binary })
                    yield return Measure(n, format);
        }
        finally
        {
            // In an iterator this runs when the caller finishes or disposes the enumeration, so
            // the folder stays redirected between rows.
            DataFolder.Override(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static BenchResult Measure(int recipes, DataFormat format)
    {
        // Static state carries over from the previous row, so it is cleared before this row's
        // settings are registered.
        World.Reset();
        AssetDatabase.ClearCache();
        B.ResetForTests();
        Saver.ResetForTests();
        var files = new Balance.FileSettings { SaveOtherThread = false };
        files.File.Add(new SaveFileSettings { FileFormat = ".sav", DataFormat = format });
        AssetDatabase.Add(B.Folder + "FileSettings", files);
        AssetDatabase.Add(B.Folder + "VersionSettings", new VersionSettings { GameSave = "1" });

        var profile = ProfileEntity.CreateProfile("Bench", 0);
        Fill(profile, recipes);
        var record = new GameSave { Version = "1", GameVersion = "1.0", Timestamp = "202601010000000000", Profile = profile };
        var bytes = SaveSerializer.Serialize(record, format);

        // The Bench prefix is needed because plain Measure means the method inside this class.
        var (serializeMs, serializeAlloc) = Bench.Measure.PerStep(() => SaveSerializer.Serialize(record, format), stepsPerBatch: 50, warmup: 300);
        var file = Path.Combine(DataFolder.Path, "bench" + ".sav");
        // Each step serializes again, so write_ms contains the serializing cost as well as the
        // disk work.
        var (writeMs, _) = Bench.Measure.PerStep(() => AtomicFile.WriteAllBytes(file, SaveSerializer.Serialize(record, format)), stepsPerBatch: 5, warmup: 5);
        var (readMs, _) = Bench.Measure.PerStep(() => SaveSerializer.Deserialize(bytes, format), stepsPerBatch: 50, warmup: 300);

        // With the writer thread on, the request costs the main thread the snapshot only; the frames that
        // follow poll the thread. Both are timed, the waiting for the disk is not.
        files.SaveOtherThread = true;
        var worker = (SaveWorkMobile)Saver.Instance.SaveWorker;
        var main = new List<double>();
        var frames = new List<double>();
        EngineLog.MinLevel = LogLevel.Error;
        for (var i = 0; i < 60; i++)
        {
            var sw = Stopwatch.StartNew();
            ProfileEntity.Save();
            // The first ten requests are warm-up and are dropped, which leaves 50 samples.
            if (i >= 10) main.Add(sw.Elapsed.TotalMilliseconds);
            while (worker.IsBusy)
            {
                // Joining before the stopwatch restarts keeps the disk wait out of the frame
                // sample; stepping then repeats until the worker is no longer busy.
                worker.JoinWriterForTests();
                sw.Restart();
                World.Step(1f / 60f);
                frames.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        EngineLog.MinLevel = LogLevel.Info;
        main.Sort();
        frames.Sort();
        // The row's main time is the write, but its allocation figure comes from serializing
        // alone. The medians take the element at Count / 2, so 50 sorted requests give index 25.
        return new BenchResult(recipes, writeMs, serializeAlloc, new Dictionary<string, string>
        {
            ["format"] = format.ToString().ToLowerInvariant(),
            ["bytes"] = bytes.Length.ToString(CultureInfo.InvariantCulture),
            ["serialize_ms"] = F(serializeMs),
            ["write_ms"] = F(writeMs),
            ["read_ms"] = F(readMs),
            ["main_ms"] = F(main[main.Count / 2]),
            ["frame_ms"] = F(frames[frames.Count / 2]),
        });
    }

    static string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Only the recipe list scales: each recipe has six slots of three GUID strings, so 1000
    /// recipes add 18,000 ids. The GUIDs differ on each call but keep one length, so byte counts
    /// stay comparable between formats.
    /// </summary>
    static void Fill(ProfileEntity p, int recipes)
    {
        p.Currency.Gold = 123456;
        for (var i = 0; i < 20; i++) p.Relics.SavedRelics.Add(Guid.NewGuid().ToString());
        for (var i = 0; i < 7; i++) p.Machines.SavedMachines.Add(Guid.NewGuid().ToString());
        for (var i = 0; i < 6; i++) p.GoldenRecipes.SavedGoldenRecipes!.Add(new GoldenRecipeEntity { RecipeId = Guid.NewGuid().ToString(), IsBuilt = i < 3 });
        for (var i = 0; i < 10; i++) p.Portals.OpenedPortalIds.Add("Portal" + i);
        for (var i = 0; i < 15; i++) p.Tutorials.CompletedTutorials.Add(Guid.NewGuid().ToString());
        for (var i = 0; i < 10; i++) p.MapObjects.RuinedSpawnersId.Add("Spawner" + i);
        for (var i = 0; i < 30; i++) p.UnitRecipes.SavedBonusRecipes!.Add(Guid.NewGuid().ToString());
        for (var i = 0; i < recipes; i++)
        {
            var info = new UnitRecipeInfo { Name = "Recipe number " + i };
            for (var s = 0; s < 6; s++)
                info.SlotsInfo.Add(new UnitRecipeSlotInfo { SlotID = Guid.NewGuid().ToString(), RaceID = Guid.NewGuid().ToString(), BodyPartID = Guid.NewGuid().ToString() });
            p.UnitRecipes.SavedRecipes.Add(info);
        }
    }
}
