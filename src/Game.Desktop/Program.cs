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
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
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
        catch (Exception e)
        {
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
        Console.Error.WriteLine($"fatal: {reason}");
        return code;
    }

    static int Run(CommandLine options)
    {
        DataFolder.Override(options.DataDir);
        EngineLog.MinLevel = options.LogLevel;
        EngineLog.OpenFile(DataFolder.Combine("log.txt"));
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

        World.Reset();
        // The game's types and those of the demo scenes that --demo loads.
        Demos.DemoSetup.Initialize();
        // Read the build table before a window exists, so a broken content folder fails fast and without a flash.
        _ = SceneManager.BuildTable;

        IHostBackend host = headless ? new HeadlessHost() : CreateWindowHost();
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
        EngineLog.Info(World.QuitReason != null ? $"Quit: {World.QuitReason}" : "Quit");
        EngineLog.CloseFile();
        return ExitOk;
    }

    // Kept apart so the Raylib assembly is only touched when a window will really be made.
    static IHostBackend CreateWindowHost() => new Engine.RaylibHost.RaylibHost();
}
