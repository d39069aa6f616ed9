using Balance;
using Balance.Tags;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;

namespace Game.Tests.Support;

/// <summary>
/// A fresh headless world per test with the real content folder, an empty temporary data folder, a captured log and
/// every cache of the configuration access point emptied. Helpers build small assets in code.
/// </summary>
public sealed class DataFixture : IDisposable
{
    public readonly List<(LogLevel level, string text)> Log = new();
    public readonly FrameRunner Runner;
    public readonly string DataDir;

    public DataFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Override(DataDir);
        Prefs.Reload();
        EngineLog.WriteToConsole = false;
        EngineLog.OnLine += Capture;
        ResetState();
        AssetDatabase.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        GameSetup.Initialize();
        Runner = new FrameRunner(new HeadlessHost());
    }

    static void ResetState() => GameFixture.ResetState();

    void Capture(LogLevel level, string text) { lock (Log) Log.Add((level, text)); }

    public void Step(int frames = 1) => Runner.Step(frames);

    public IEnumerable<string> Lines(LogLevel level) => Log.Where(l => l.level == level).Select(l => l.text);
    public IEnumerable<string> Errors => Lines(LogLevel.Error);
    public int Count(string text) => Log.Count(l => l.text == text);

    /// <summary>An asset made in code under a name, as if loaded from that path.</summary>
    public static T Make<T>(string name, Action<T>? fill = null) where T : Asset, new()
    {
        var a = new T();
        a.SetName(name);
        if (a is IdentifiableBalanceObject ibo) ibo.InternalId = Guid.NewGuid().ToString();
        fill?.Invoke(a);
        return a;
    }

    public static T Tag<T>(string name) where T : Tag, new() => Make<T>(name);

    public void Dispose()
    {
        EngineLog.OnLine -= Capture;
        ResetState();
        AssetDatabase.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Prefs.Reload();
        DataFolder.Override(null);
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
