using System.Reflection;

namespace Engine.Assets;

/// <summary>Marks a plain class (a rule object, a data record) that content files may name in "$type".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentTypeAttribute : Attribute
{
    public ContentTypeAttribute(string? name = null) { Name = name; }
    public string? Name { get; }
}

/// <summary>
/// The only types content may name in "$type". A name may stand for several types of different families ("And" of run
/// conditions and "And" of map-object conditions); the field's declared type picks the one that fits. A name in a file
/// never resolves to any type that was not registered here.
/// </summary>
public static class TypeRegistry
{
    static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, string> NameOf = new();
    static readonly HashSet<Assembly> Scanned = new();

    public static void Register<T>(string? name = null) => Register(typeof(T), name);

    public static void Register(Type type, string? name = null)
    {
        name ??= type.GetCustomAttribute<ContentTypeAttribute>()?.Name ?? type.Name;
        if (!ByName.TryGetValue(name, out var list)) ByName[name] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
        NameOf[type] = name;
    }

    /// <summary>
    /// Registers every concrete component and asset class of the assembly and every class marked [ContentType].
    /// </summary>
    public static void RegisterTypesOf(Assembly assembly)
    {
        if (!Scanned.Add(assembly)) return;
        foreach (var t in LoadableTypes(assembly))
        {
            if (t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition || !t.IsClass) continue;
            if (typeof(Component).IsAssignableFrom(t) || typeof(Asset).IsAssignableFrom(t) || t.IsDefined(typeof(ContentTypeAttribute), false))
                Register(t);
        }
    }

    /// <summary>The registered type of that name that fits the declared type; null when none or when the fit is ambiguous.</summary>
    public static Type? Find(string name, Type? declared = null)
    {
        if (!ByName.TryGetValue(name, out var list)) return null;
        if (declared == null) return list.Count == 1 ? list[0] : null;
        Type? found = null;
        foreach (var t in list)
        {
            if (!declared.IsAssignableFrom(t)) continue;
            if (found != null) return null;
            found = t;
        }
        return found;
    }

    /// <summary>True when the name exists but fits more than one type of the declared family.</summary>
    public static bool IsAmbiguous(string name, Type declared)
    {
        if (!ByName.TryGetValue(name, out var list)) return false;
        var n = 0;
        foreach (var t in list) if (declared.IsAssignableFrom(t)) n++;
        return n > 1;
    }

    public static bool IsRegistered(Type type) => NameOf.ContainsKey(type);

    public static string? DiscriminatorOf(Type type) => NameOf.TryGetValue(type, out var n) ? n : null;

    public static IEnumerable<Type> All => NameOf.Keys;

    /// <summary>
    /// Concrete classes of the assembly that implement or derive from one of the families (rule interfaces, base
    /// classes) but are not registered, sorted by full name. A content test asserts this is empty, so a new rule class
    /// without [ContentType] is caught before a file names it.
    /// </summary>
    public static List<Type> UnregisteredImplementations(Assembly assembly, params Type[] families)
    {
        var missing = new List<Type>();
        foreach (var t in LoadableTypes(assembly))
        {
            if (t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition || !t.IsClass) continue;
            if (IsRegistered(t)) continue;
            foreach (var family in families)
            {
                if (family == t || !family.IsAssignableFrom(t)) continue;
                missing.Add(t);
                break;
            }
        }
        missing.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return missing;
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
