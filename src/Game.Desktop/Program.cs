using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            return 2;
        }
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"fatal: {e.GetType().Name}: {e.Message}");
            EngineLog.CloseFile();
            return 1;
        }
    }

    static int Run(CommandLine options)
    {
        DataFolder.Override(options.DataDir);
        EngineLog.MinLevel = options.LogLevel;
        EngineLog.OpenFile(DataFolder.Combine("log.txt"));
        if (options.Seed.HasValue) SharedRandom.Seed(options.Seed.Value);

        var headless = options.Headless || !DisplayAvailable();
        if (!options.Headless && headless) EngineLog.Warning("No display found; running headless");
        if (headless && options.Frames == null)
        {
            EngineLog.Info("Headless without --frames: running 600 frames");
            options.Frames = 600;
        }

        World.Reset();
        GameSetup.Initialize();

        IHostBackend host = headless ? new HeadlessHost() : CreateWindowHost();
        var runner = new FrameRunner(host);
        try
        {
            var sceneName = options.Demo != null ? "Scenes/Demo/" + options.Demo : null;
            try
            {
                if (sceneName != null) SceneManager.LoadScene(sceneName);
                else SceneManager.LoadScene(options.Scene);
            }
            catch (AssetLoadException e)
            {
                Console.Error.WriteLine($"fatal: content error: {e.Message}");
                EngineLog.Error($"Content error: {e.Message}");
                return 3;
            }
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
        return 0;
    }

    // Kept apart so the Raylib assembly is only touched when a window will really be made.
    static IHostBackend CreateWindowHost() => new Engine.RaylibHost.RaylibHost();

    static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
