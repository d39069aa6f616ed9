using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;

namespace Game.Tests;

/// <summary>
/// A fresh world per test over the real content/ folder, with the game's types registered: stepped headless host,
/// temporary data folder, captured log. Dispose restores the defaults.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public readonly List<(LogLevel level, string text)> Log = new();
    public readonly HeadlessHost Host;
    public readonly FrameRunner Runner;
    public readonly string DataDir;

    public GameFixture(float frameSeconds = 1f / 60f, int seed = 12345)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Override(DataDir);
        Prefs.Reload();
        EngineLog.WriteToConsole = false;
        EngineLog.MinLevel = LogLevel.Info;
        EngineLog.OnLine += Capture;
        World.Reset();
        AssetDatabase.ClearCache();
        AssetDatabase.UseDefaultContentRoot();
        SharedRandom.Seed(seed);
        GameSetup.Initialize();
        Host = new HeadlessHost(frameSeconds);
        Runner = new FrameRunner(Host);
    }

    void Capture(LogLevel level, string text) { lock (Log) Log.Add((level, text)); }

    public void Step(int frames = 1) => Runner.Step(frames);

    public List<string> Errors { get { lock (Log) return Log.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }
    public List<string> Warnings { get { lock (Log) return Log.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList(); } }

    public void Dispose()
    {
        EngineLog.OnLine -= Capture;
        World.Reset();
        AssetDatabase.ClearCache();
        Prefs.Reload();
        DataFolder.Override(null);
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
