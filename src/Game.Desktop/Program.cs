using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;

namespace Game.Desktop;

public static class Program
{
    public const int ExitOk = 0, ExitFatal = 1, ExitBadOptions = 2, ExitContent = 3;

    public static int Main(string[] args)
    {
        switch (CommandLine.Parse(args, Console.Out, out var options, out var errors))
        {
            case CommandLine.Outcome.Done: return ExitOk;
            case CommandLine.Outcome.Bad:
                foreach (var e in errors) Console.Error.WriteLine($"error: {e}");
                return ExitBadOptions;
        }
        try
        {
            return Run(options);
        }
        catch (AssetLoadException e)
        {
            return Fatal(ExitContent, $"content error: {e.Message}");
        }
        catch (StartRefusedException e)
        {
            return Fatal(e.ExitCode, e.Message);
        }
        catch (Exception e)
        {
            // The stack goes to the log file only; the console gets the one line below.
            EngineLog.WriteToConsole = false;
            EngineLog.Error($"Fatal error: {e}");
            return Fatal(ExitFatal, $"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Ends with one line on the error stream; the log file keeps the details.</summary>
    static int Fatal(int code, string reason)
    {
        EngineLog.WriteToConsole = false;
        EngineLog.Error(reason);
        EngineLog.CloseFile();
        EngineLog.WriteToConsole = true;
        Console.Error.WriteLine($"fatal: {reason}");
        return code;
    }

    static int Run(CommandLine options)
    {
        EngineLog.MinLevel = options.LogLevel;
        using var instanceLock = StartChecks.OpenDataFolder(options.DataDir);
        if (options.Seed.HasValue) SharedRandom.Seed(options.Seed.Value);

        var noWindow = options.Headless ? null : DisplayProbe.WhyNoWindow();
        var headless = options.Headless || noWindow != null;
        if (noWindow != null) EngineLog.Warning($"No window: {noWindow}; running headless");
        if (headless && options.Frames == null)
        {
            EngineLog.Info("Headless without --frames: running 600 frames");
            options.Frames = 600;
        }
        if (headless && options.Screenshot != null) EngineLog.Warning("--screenshot needs a window; none will be written");
        else if (options.Screenshot != null) StartChecks.PrepareScreenshotFolder(options.Screenshot);

        World.Reset();
        // The game's types and those of the demo scenes that --demo loads.
        Demos.DemoSetup.Initialize();
        // Every content file is read before a window exists, so a broken content folder fails fast, without a flash
        // and before a broken game could run or save.
        ContentCheck.Run(B.LoadAll);

        IHostBackend host = headless ? new HeadlessHost() : CreateWindowHost();
        // A demo may move a staged pointer over the mouse, for pictures of a hover or a stroke.
        if (options.Demo != null) host = new Demos.StagedPointerHost(host);
        var runner = new FrameRunner(host)
        {
            // The start-up benchmark waits for this line; players' logs show how long the start took.
            FirstFrameDone = () => EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"First frame after {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms, {GC.GetTotalAllocatedBytes()} bytes allocated")),
        };
        try
        {
            if (options.Demo != null)
            {
                // A demo is a staged scene to look at, not a player's run: no tutorial pauses or covers it.
                Game.B.Debug.TurnOffTutorial = true;
                SceneManager.LoadScene("Scenes/Demo/" + options.Demo);
            }
            else SceneManager.LoadScene(options.Scene);
            EngineLog.Info($"Started {(headless ? "headless" : "in a window")} with scene {SceneManager.ActiveScene}");
            runner.Run(options.Frames, options.Screenshot);
            World.RequestQuit();
        }
        finally
        {
            Prefs.Flush();
            host.Shutdown();
        }
        // "Quit" itself is the services' line (they log it when the world quits); this one ends the log.
        EngineLog.Info(World.QuitReason != null ? $"Closed: {World.QuitReason}" : "Closed");
        EngineLog.CloseFile();
        return ExitOk;
    }

    // Kept apart so the Raylib assembly is only touched when a window will really be made.
    static IHostBackend CreateWindowHost() => new Engine.RaylibHost.RaylibHost();
}
