/*
 * Builds and tears down the static world the save tests run in: data folder, assets, saver,
 * current profile and log. The constructor points DataFolder at a new temporary directory, clears
 * earlier state and then registers the settings, with the file format, extension and threading
 * chosen by the caller. A test reads the log through Errors and Lines, advances frames with Step
 * and imitates a new launch with Restart. As this state is shared by the process, two fixtures
 * must not be in use at once, and Dispose has to run.
 */
using Balance;
using Balance.Tags;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Game;
using Saves;

namespace Game.Tests.Saves;

/// <summary>
/// A fresh save world per test: a temporary data folder, the few settings the profile and saves read built in code,
/// no current profile, a new saver, and the log captured.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public readonly List<(LogLevel level, string text)> Log = new();
    public readonly string DataDir;
    public readonly FileSettings Files;
    public readonly ItemSettings Items = new();
    public readonly GameSettings Game = new();
    public readonly RelicSettings RelicSettings = new();
    public readonly BalanceObjectSettings Balance = new();
    public readonly RelicKeyTag ViewRadius = new();

    public SaveFixture(DataFormat format = DataFormat.JSON, bool thread = false, string extension = ".sav")
    {
        DataDir = Path.Combine(Path.GetTempPath(), "save-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Override(DataDir);
        EngineLog.WriteToConsole = false;
        // Subscribed before the resets, so lines logged during them are captured too.
        EngineLog.OnLine += Capture;
        World.Reset();
        // Must come before the Add calls below, since clearing later would drop the settings they
        // register.
        AssetDatabase.ClearCache();
        B.ResetForTests();
        Saver.ResetForTests();
        ProfileEntity.ResetForTests();
        ProfileEntityContainer.I = null;

        Files = new FileSettings { SaveOtherThread = thread };
        Files.File.Add(new SaveFileSettings { FileFormat = extension, DataFormat = format });
        // The global prefix is needed because the Game field hides the Game namespace inside this
        // class.
        AssetDatabase.Add(global::Game.B.Folder + "FileSettings", Files);
        AssetDatabase.Add(global::Game.B.Folder + "VersionSettings", new VersionSettings { Major = 1, Feature = 2, Minor = 3, Build = 4, GameSave = "7" });
        AssetDatabase.Add(global::Game.B.Folder + "ItemSettings", Items);
        Balance.Ore = Tag<ResourceTag>("Ore");
        Balance.Gold = Tag<ResourceTag>("Gold");
        Balance.Mana = Tag<ResourceTag>("Mana");
        AssetDatabase.Add(global::Game.B.Folder + "BalanceObjectSettings", Balance);
        AssetDatabase.Add("Tags/RelicKey/ViewRadius", ViewRadius);
        RelicSettings.ViewRadius = ViewRadius;
        Game.Relic = RelicSettings;
        AssetDatabase.Add(global::Game.B.Folder + "GameSettings", Game);
    }

    /// <summary>
    /// The id and the asset path differ: "Ore" gives the id "id-Ore" under the path "Tags/Ore".
    /// </summary>
    public static T Tag<T>(string name) where T : Tag, new()
    {
        var t = new T { InternalId = "id-" + name };
        AssetDatabase.Add("Tags/" + name, t);
        return t;
    }

    /// <summary>
    /// Locked because saving can run on another thread and log from there.
    /// </summary>
    void Capture(LogLevel level, string text) { lock (Log) Log.Add((level, text)); }

    /// <summary>
    /// ToList copies the matches while the lock is held; a lazy query would run after its release,
    /// when Capture may be adding a line.
    /// </summary>
    public IEnumerable<string> Errors { get { lock (Log) return Log.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }
    public IEnumerable<string> Lines { get { lock (Log) return Log.Select(l => l.text).ToList(); } }

    public string FilePath(string name) => Path.Combine(DataDir, name + Files.SaveExtention);

    public void Step(int frames = 1)
    {
        // Each frame lasts 1/60 second, so Step(60) advances the world by one second.
        for (var i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>What a fresh start of the game sees: the saver and the current profile forgotten, the files kept.</summary>
    public void Restart()
    {
        Saver.ResetForTests();
        ProfileEntity.ResetForTests();
        ProfileEntityContainer.I = null;
    }

    public void Dispose()
    {
        Saver.ResetForTests();
        ProfileEntity.ResetForTests();
        ProfileEntityContainer.I = null;
        World.Reset();
        EngineLog.OnLine -= Capture;
        AssetDatabase.ClearCache();
        B.ResetForTests();
        DataFolder.Override(null);
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
