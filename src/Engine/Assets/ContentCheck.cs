using System.Text.Json;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Assets;

/// <summary>
/// Reads every file of the content folder the way the game will, before the first frame: configuration assets with
/// their references, templates and scenes built as far as their fields (no hook runs), the build table, every image
/// decoded, every translation table. The first problem ends the check as an <see cref="AssetLoadException"/> naming
/// its file; the others are logged. Errors the loaders only log count as problems too.
/// </summary>
public static class ContentCheck
{
    /// <summary>Runs the check; <paramref name="more"/> runs inside it (the game's own required assets).</summary>
    public static void Run(Action? more = null)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var problems = new List<string>();
        void OnLine(LogLevel level, string text)
        {
            if (level != LogLevel.Error) return;
            lock (problems) problems.Add(text);
        }
        EngineLog.OnLine += OnLine;
        // The problems go to the log file; the caller ends with one line for the console.
        var console = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        try
        {
            // Images decode on other threads while this one reads the rest (asset loading is main-thread only).
            var names = AssetDatabase.List("", ".png");
            var images = Task.Run(() => DecodeImages(names));
            foreach (var name in AssetDatabase.List("", ".json"))
            {
                if (name.EndsWith(".sprite", StringComparison.Ordinal) || name.StartsWith(LocalizationStore.Folder + "/", StringComparison.Ordinal)) continue;
                Guard(() => CheckJson(name));
            }
            Guard(() =>
            {
                LocalizationStore.Reset();
                LocalizationStore.EnsureLoaded();
            });
            if (more != null) Guard(more);
            foreach (var failed in images.GetAwaiter().GetResult()) if (failed != null) EngineLog.Error(failed);
        }
        finally
        {
            EngineLog.OnLine -= OnLine;
            EngineLog.WriteToConsole = console;
        }
        if (problems.Count > 0) throw new AssetLoadException(problems[0]);
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Content checked in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms"));
    }

    // A thrown problem is logged so that it is counted with the logged ones, in the order met.
    static void Guard(Action check)
    {
        try { check(); }
        catch (AssetLoadException e) { EngineLog.Error(e.Message); }
    }

    /// <summary>Reads one JSON content file by its kind (asset, scene, build table, template); throws its first problem.</summary>
    internal static void CheckJson(string name)
    {
        string kind;
        JsonElement root;
        using var doc = AssetDatabase.ReadJson(name);
        root = doc.RootElement;
        kind = root.ValueKind != JsonValueKind.Object ? "asset"
            : root.TryGetProperty("$type", out _) ? "asset"
            : root.TryGetProperty("roots", out _) ? "scene"
            : root.TryGetProperty("scenes", out _) ? "table"
            : "template";
        switch (kind)
        {
            case "asset": AssetDatabase.LoadOrThrow<Asset>(name); break;
            case "table": _ = SceneManager.BuildTable; break;
            default: TreeBuilder.Check(name + ".json", root, isScene: kind == "scene"); break;
        }
    }

    // Decoding is the slow part and needs nothing shared, so the images go in parallel. One problem text per image, or null.
    static string?[] DecodeImages(List<string> names)
    {
        var failed = new string?[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            var file = AssetDatabase.FullPath(names[i] + ".png");
            try
            {
                MediaLoaders.ReadPngSize(file, names[i]);
                TexturePixels.DecodeFile(file, out _, out _);
            }
            catch (AssetLoadException e) { failed[i] = e.Message; }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failed[i] = $"{names[i]}.png: $: cannot be decoded: {e.Message}";
            }
        });
        return failed;
    }
}
