using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>
/// A fresh game per test: world reset, empty configuration slots and asset cache, the real content (copied next to the
/// test binaries), a temporary data folder, a captured log and a stepped headless host. Dispose restores the defaults.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public readonly List<(LogLevel level, string text)> Log = new();
    public readonly HeadlessHost Host = new();
    public readonly FrameRunner Runner;
    public readonly string DataDir;

    public static string RealContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    const int TestSeed = 20261227;

    public GameFixture(string? contentRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Override(DataDir);
        Prefs.Reload();
        EngineLog.WriteToConsole = false;
        EngineLog.OnLine += Capture;
        ResetState();
        AssetDatabase.ContentRoot = contentRoot ?? RealContentRoot;
        Demos.DemoSetup.Initialize();
        // Tutorials are off unless a test turns them on: the opening tutorial's pause, blocker and locks would stand
        // in the way of tests that play the game scene or the room themselves.
        // Set on the cached asset that B.Debug will hand out, so that B's own first load (and its log line) stays the test's.
        if (contentRoot == null) AssetDatabase.Load<DebugSettings>("Settings/DebugSettings")!.TurnOffTutorial = true;
        Runner = new FrameRunner(Host);
    }

    /// <summary>Every process-wide cache and current object of the game back to empty (shared by the data fixture).</summary>
    internal static void ResetState()
    {
        World.Reset();
        // The same random draws in every test, whatever ran before: a run's map and fights replay exactly.
        SharedRandom.Seed(TestSeed);
        AssetDatabase.ClearCache();
        B.ResetForTests();
        SdkController.ResetForTests();
        CoroutineHelper.ResetForTests();
        ProfileEntity.ResetForTests();
        global::Saves.Saver.ResetForTests();
        SessionEntity.Current = null;
        ConditionContainer.Reset();
        MachineView.ClearViews();
        UiController.ResetForTests();
        RewardHold.ResetForTests();
        InterfaceHold.ResetForTests();
        WindowManager.ResetForTests();
        CanvasMainMenu.ResetForTests();
        Localization.ResetForTests();
    }

    void Capture(LogLevel level, string text) { lock (Log) Log.Add((level, text)); }

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Loads the game scene (build index 1) and steps one frame, so the run is built; the opening tutorial runs
    /// only when asked for.</summary>
    public SessionEntity StartGameScene(bool tutorials = false)
    {
        B.Debug.TurnOffTutorial = !tutorials;
        // Saves written on the calling thread, so a test can end a run right after the profile was created.
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene(1);
        Step();
        return SessionEntity.Current ?? throw new InvalidOperationException("the game scene built no run");
    }

    public IEnumerable<string> Errors { get { lock (Log) return Log.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }
    public IEnumerable<string> Infos { get { lock (Log) return Log.Where(l => l.level == LogLevel.Info).Select(l => l.text).ToList(); } }

    public void ClearLog() { lock (Log) Log.Clear(); }

    public void Dispose()
    {
        EngineLog.OnLine -= Capture;
        ResetState();
        AssetDatabase.ContentRoot = RealContentRoot;
        Prefs.Reload();
        DataFolder.Override(null);
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
