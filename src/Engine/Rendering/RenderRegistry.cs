/*
 * Keeps renderers and masks in two unordered lists, where each entry stores its own position in
 * RegistryIndex, or -1 when it is in neither. That index makes adding twice harmless and removal
 * possible without a search. Code that moves an entry must update its index too.
 */
namespace Engine.Rendering;

/// <summary>The enabled renderers and masks of the world; kept by their enable and disable hooks.</summary>
internal static class RenderRegistry
{
    internal static readonly List<Renderer> Renderers = new();
    internal static readonly List<SpriteMask> Masks = new();
    /// <summary>
    /// Clear leaves this set, so the module is added to the world only once.
    /// </summary>
    static bool _moduleAdded;

    public static void Add(Renderer r)
    {
        EnsureModule();
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = Renderers.Count;
        Renderers.Add(r);
    }

    // Swap-remove keeps toggling cheap for thousands of tiles; the draw order never depends on the list order.
    public static void Remove(Renderer r)
    {
        var i = r.RegistryIndex;
        // Disabling and then destroying a renderer calls this twice; the second call finds -1 and
        // changes nothing.
        if (i < 0 || i >= Renderers.Count || Renderers[i] != r) { r.RegistryIndex = -1; return; }
        var last = Renderers.Count - 1;
        // Removing index 1 of 4 moves the entry at 3 into slot 1 and renumbers it.
        if (i != last) { Renderers[i] = Renderers[last]; Renderers[i].RegistryIndex = i; }
        Renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    public static void AddMask(SpriteMask m)
    {
        EnsureModule();
        if (m.RegistryIndex >= 0) return;
        m.RegistryIndex = Masks.Count;
        Masks.Add(m);
    }

    public static void RemoveMask(SpriteMask m)
    {
        var i = m.RegistryIndex;
        if (i < 0 || i >= Masks.Count || Masks[i] != m) { m.RegistryIndex = -1; return; }
        var last = Masks.Count - 1;
        if (i != last) { Masks[i] = Masks[last]; Masks[i].RegistryIndex = i; }
        Masks.RemoveAt(last);
        m.RegistryIndex = -1;
    }

    public static void EnsureModule()
    {
        if (_moduleAdded) return;
        _moduleAdded = true;
        World.AddModule(RenderingModule.Instance);
    }

    public static void Clear()
    {
        // Without this reset, Add would take a surviving renderer for registered and skip it.
        foreach (var r in Renderers) r.RegistryIndex = -1;
        foreach (var m in Masks) m.RegistryIndex = -1;
        Renderers.Clear();
        Masks.Clear();
    }
}
