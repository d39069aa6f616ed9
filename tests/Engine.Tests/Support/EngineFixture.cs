using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Support;

/// <summary>
/// A fresh world per test: stepped headless host, temporary data folder, captured log. Dispose restores the defaults.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public readonly List<(LogLevel level, string text)> Log = new();
    public readonly HeadlessHost Host = new();
    public readonly FrameRunner Runner;
    public readonly string DataDir;

    public EngineFixture(string? contentRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Override(DataDir);
        Prefs.Reload();
        EngineLog.WriteToConsole = false;
        EngineLog.OnLine += Capture;
        World.Reset();
        AssetDatabase.ClearCache();
        if (contentRoot != null) AssetDatabase.ContentRoot = contentRoot;
        TypeRegistry.RegisterTypesOf(typeof(World).Assembly);
        TypeRegistry.RegisterTypesOf(typeof(EngineFixture).Assembly);
        Runner = new FrameRunner(Host);
    }

    void Capture(LogLevel level, string text) { lock (Log) Log.Add((level, text)); }

    public void Step(int frames = 1) => Runner.Step(frames);

    public IEnumerable<string> Errors => Log.Where(l => l.level == LogLevel.Error).Select(l => l.text);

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
