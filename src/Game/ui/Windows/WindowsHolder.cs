using System.Text.Json;
using Balance;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>
/// The window list: one entry per window class with its template, whether it opens when the program starts in the
/// main-menu scene, and whether a closed window of it is parked instead of destroyed; and the loading curtain's template.
/// </summary>
public sealed class WindowsHolder : BalanceObject
{
    public List<WindowDescription> WindowsConfig = new();
    public Template? LoadingWindow;

    [Serializable]
    public sealed class WindowDescription
    {
        public Template? WindowPrefab;
        public bool IsDefaultWindow;
        public bool CanUsedTwiceInSession;

        [NonSerialized] Type? _windowClass;
        [NonSerialized] Window? _prototype;
        [NonSerialized] bool _resolved;

        /// <summary>The window class of the template's root (the first <see cref="Window"/> component there).</summary>
        public Type? WindowClass { get { Resolve(); return _windowClass; } }

        /// <summary>A detached instance of the class, read for the kind and scene of windows made from the template.</summary>
        public Window? Prototype { get { Resolve(); return _prototype; } }

        public WindowType? WindowType => Prototype?.WindowType;

        public SceneType? SceneType => Prototype?.SceneType;

        void Resolve()
        {
            if (_resolved) return;
            _resolved = true;
            _windowClass = WindowClassOf(WindowPrefab, 0);
            if (_windowClass == null) return;
            try { _prototype = (Window?)Activator.CreateInstance(_windowClass); }
            catch (Exception e) { Log.e($"Window list: cannot read the window class {_windowClass.Name}: {e.Message}"); }
        }

        static Type? WindowClassOf(Template? template, int depth)
        {
            if (template == null || depth > 8) return null;
            var root = template.Root;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (root.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
                foreach (var c in components.EnumerateArray())
                {
                    if (!c.TryGetProperty("$type", out var t) || t.ValueKind != JsonValueKind.String) continue;
                    var type = TypeRegistry.Find(t.GetString()!, typeof(Component));
                    if (type != null && typeof(Window).IsAssignableFrom(type) && !type.IsAbstract) return type;
                }
            if (root.TryGetProperty("template", out var inner) && inner.ValueKind == JsonValueKind.String)
                return WindowClassOf(AssetDatabase.Load<Template>(inner.GetString()!), depth + 1);
            return null;
        }
    }

    /// <summary>The template of the first entry whose class is exactly T (a subclass does not match); null when none.</summary>
    public Template? GetPrefab<T>() where T : Window => GetPrefab(typeof(T));

    public Template? GetPrefab(Type windowClass) => GetDescriptionOf(windowClass)?.WindowPrefab;

    public WindowDescription? GetDescriptionOf(Type windowClass)
    {
        foreach (var d in WindowsConfig)
            if (d != null && d.WindowClass == windowClass) return d;
        return null;
    }

    /// <summary>The first entry of that kind; an empty entry (no template, both flags false) when none.</summary>
    public WindowDescription GetDescription(WindowType type)
    {
        foreach (var d in WindowsConfig)
            if (d != null && d.WindowType == type) return d;
        return new WindowDescription();
    }

    public List<WindowDescription> GetDefaultWindowDescriptions()
    {
        var list = new List<WindowDescription>();
        foreach (var d in WindowsConfig) if (d is { IsDefaultWindow: true }) list.Add(d);
        return list;
    }

    public Template? GetLoadingWindow() => LoadingWindow;

    protected override void Validate(AssetProblems problems)
    {
        var seen = new HashSet<WindowType>();
        for (var i = 0; i < WindowsConfig.Count; i++)
        {
            var d = WindowsConfig[i];
            if (d?.WindowPrefab == null) { problems.Add($"$.WindowsConfig[{i}]", "no template"); continue; }
            if (d.WindowType is not { } type) { problems.Add($"$.WindowsConfig[{i}]", $"{d.WindowPrefab.Name} has no window component at its root"); continue; }
            if (!seen.Add(type)) problems.Add($"$.WindowsConfig[{i}]", $"a second entry for {type}");
        }
    }
}
