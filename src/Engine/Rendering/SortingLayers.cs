namespace Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. Each has a stable id (what interface canvases refer to) and a rank (its place
/// in the draw order). This is the one list of their names; content may add more through a <see cref="SortingLayerTable"/>.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    static readonly List<(string name, int id)> Layers = new();
    static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change so renderers re-resolve their cached rank.</summary>
    public static int Version { get; private set; }

    static SortingLayers() => SetDefaults();

    /// <summary>Back to front. "Default" keeps id 0; id 7 is the topmost overlay (loading curtain).</summary>
    public static void SetDefaults()
    {
        Layers.Clear();
        Layers.Add(("Background", 1));
        Layers.Add((DefaultName, 0));
        Layers.Add(("MapObjects", 2));
        Layers.Add(("Units", 3));
        Layers.Add(("Fx", 4));
        Layers.Add(("FogOfWar", 5));
        Layers.Add(("UI", 6));
        Layers.Add(("Overlay", 7));
        Warned.Clear();
        Version++;
    }

    public static int Count => Layers.Count;

    /// <summary>Replaces the whole list (names back to front with their ids). "Default" is added first when missing.</summary>
    public static void Set(IEnumerable<(string name, int id)> layers)
    {
        Layers.Clear();
        foreach (var (name, id) in layers)
        {
            if (string.IsNullOrEmpty(name) || IndexOfName(name) >= 0 || IndexOfId(id) >= 0)
            {
                Platform.EngineLog.Error($"Sorting layer '{name}' (id {id}) is empty or a duplicate, ignored");
                continue;
            }
            Layers.Add((name, id));
        }
        if (IndexOfName(DefaultName) < 0 && IndexOfId(0) < 0) Layers.Insert(0, (DefaultName, 0));
        Warned.Clear();
        Version++;
    }

    /// <summary>Adds a layer on top of the others (or just below an existing one) with the next free id; returns its id.</summary>
    public static int Add(string name, string? below = null)
    {
        var existing = IndexOfName(name);
        if (existing >= 0) return Layers[existing].id;
        var id = 0;
        foreach (var l in Layers) id = Math.Max(id, l.id + 1);
        var at = below != null ? IndexOfName(below) : -1;
        if (at >= 0) Layers.Insert(at, (name, id)); else Layers.Add((name, id));
        Version++;
        return id;
    }

    /// <summary>Draw rank of a layer by name (0 = drawn first); an unknown name draws as "Default" with one warning.</summary>
    public static int RankOf(string? name)
    {
        var i = IndexOfName(string.IsNullOrEmpty(name) ? DefaultName : name);
        if (i >= 0) return i;
        if (Warned.Add(name!)) Platform.EngineLog.Warning($"Unknown sorting layer '{name}', drawn as {DefaultName}");
        return Math.Max(0, IndexOfName(DefaultName));
    }

    /// <summary>Draw rank of a layer by id; an unknown id draws as "Default".</summary>
    public static int RankOfId(int id)
    {
        var i = IndexOfId(id);
        return i >= 0 ? i : Math.Max(0, IndexOfName(DefaultName));
    }

    public static int IdOf(string name) { var i = IndexOfName(name); return i >= 0 ? Layers[i].id : -1; }
    public static string NameOfId(int id) { var i = IndexOfId(id); return i >= 0 ? Layers[i].name : ""; }
    public static bool Exists(string name) => IndexOfName(name) >= 0;

    /// <summary>Names back to front.</summary>
    public static IEnumerable<string> Names { get { foreach (var l in Layers) yield return l.name; } }

    static int IndexOfName(string name)
    {
        for (var i = 0; i < Layers.Count; i++) if (Layers[i].name == name) return i;
        return -1;
    }

    static int IndexOfId(int id)
    {
        for (var i = 0; i < Layers.Count; i++) if (Layers[i].id == id) return i;
        return -1;
    }
}
