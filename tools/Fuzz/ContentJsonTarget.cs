using Engine;
using Engine.Assets;
using Engine.Platform;
using Game;

namespace Fuzz;

/// <summary>
/// The JSON content reader with the game's registered types: the input is one content file, read the way the start-up
/// check reads it (a configuration asset by its "$type", a scene, or a template built as far as its fields), inside a
/// copy of the real content folder so its references resolve.
/// </summary>
public sealed class ContentJsonTarget : FuzzTarget
{
    const string InputName = "Fuzz/Input";
    string _inputFile = "";

    public override string Name => "content";
    public override string Description => "ContentCheck.CheckJson on the input as a content file among the real content; refusal: AssetLoadException";

    public override void Prepare()
    {
        EngineLog.WriteToConsole = false;
        GameSetup.Initialize();
        // The real content, linked into a folder of its own, so the input can sit among it without touching it.
        var root = Path.Combine(Path.GetTempPath(), "fuzz-content-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "Fuzz"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(RepoFiles.ContentRoot))
        {
            var link = Path.Combine(root, Path.GetFileName(entry));
            if (Directory.Exists(link) || File.Exists(link)) continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        AssetDatabase.ContentRoot = root;
        _inputFile = Path.Combine(root, InputName + ".json");
    }

    public override bool Run(byte[] input)
    {
        File.WriteAllBytes(_inputFile, input);
        AssetDatabase.ClearCache();
        World.Reset();
        try { ContentCheck.CheckJson(InputName); }
        catch (AssetLoadException) { return false; }
        return true;
    }

    public override IEnumerable<(string name, byte[] bytes)> Seeds() =>
        RepoFiles.ContentFiles(".json", perFolder: 6, maxBytes: 12 * 1024,
            skip: f => f.EndsWith(".sprite.json", StringComparison.Ordinal) || f.StartsWith("Localization/", StringComparison.Ordinal));
}
