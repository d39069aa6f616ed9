using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Support;

/// <summary>
/// A fresh world per test: stepped headless host, temporary data folder, captured log, optionally a fixture content
/// folder (tests/Engine.Tests/Fixtures/NAME). Dispose restores the defaults.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public readonly List<(LogLevel level, string text)> Log = new();
    public readonly HeadlessHost Host;
    public readonly FrameRunner Runner;
    public readonly string DataDir;

    /// <param name="fixture">Name of a folder under Fixtures/ (or a full path) to use as the content root; null for the
    /// real content beside the binaries, where there is one.</param>
    /// <param name="frameSeconds">Length of every stepped frame.</param>
    public EngineFixture(string? fixture = null, float frameSeconds = 1f / 60f)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Override(DataDir);
        Prefs.Reload();
        EngineLog.WriteToConsole = false;
        EngineLog.MinLevel = LogLevel.Info;
        EngineLog.OnLine += Capture;
        World.Reset();
        AssetDatabase.ClearCache();
        // A rooted path is taken as the content root itself (older callers passed one).
        if (fixture != null) AssetDatabase.ContentRoot = Path.IsPathRooted(fixture) ? fixture : FixturePath(fixture);
        else AssetDatabase.UseDefaultContentRoot();
        TypeRegistry.RegisterTypesOf(typeof(World).Assembly);
        TypeRegistry.RegisterTypesOf(typeof(EngineFixture).Assembly);
        TypeRegistry.RegisterTypesOf(typeof(Demos.DemoSetup).Assembly);
        Host = new HeadlessHost(frameSeconds);
        Runner = new FrameRunner(Host);
    }

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    void Capture(LogLevel level, string text) { lock (Log) Log.Add((level, text)); }

    /// <summary>Runs whole frames of the fixed length (input, world, draw, end of frame).</summary>
    public void Step(int frames = 1) => Runner.Step(frames);

    public List<string> Errors { get { lock (Log) return Log.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }
    public List<string> Warnings { get { lock (Log) return Log.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList(); } }

    public void Dispose()
    {
        EngineLog.OnLine -= Capture;
        World.Reset();
        AssetDatabase.ClearCache();
        AssetDatabase.UseDefaultContentRoot();
        Prefs.Reload();
        DataFolder.Override(null);
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
