using System.Collections;
using System.Numerics;
using Engine.Assets;

namespace Engine;

/// <summary>
/// Copies a live subtree: names, flags, transforms and every content field of every component. A field that points at an
/// object or component inside the copied tree points at its copy; anything else (assets, outside objects) is shared.
/// Lists, arrays and dictionaries are copied so the copy never shares a collection with the original; so are data records
/// marked [Serializable] or [ContentType].
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject source, SceneObject? parent, Vector3? position)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CopyTree(source, parent, map, pairs);
        foreach (var (from, to) in pairs)
            foreach (var f in JsonObjectReader.FieldsOf(from.GetType()))
                f.SetValue(to, Remap(f.GetValue(from), map));
        if (position.HasValue) root.Transform.Position = position.Value;
        else if (parent == null) root.Transform.Position = source.Transform.Position;
        root.FinishBuilding();
        return root;
    }

    static SceneObject CopyTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(src.Name) { Building = true, Layer = src.Layer, Flags = src.Flags };
        copy.Attach(parent);
        if (!src.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Enabled = c.Enabled;
            copy.AddComponent(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.SceneObject, copy, map, pairs);
        return copy;
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var m) ? m : value;
            case Asset: return value;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && HasPlainConstructor(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType && HasPlainConstructor(value.GetType()):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dict) copy[Remap(entry.Key, map)!] = Remap(entry.Value, map);
                return copy;
            }
            default:
                return IsPlainData(value.GetType()) ? CopyData(value, map) : value;
        }
    }

    // Data records marked [Serializable] or [ContentType] are copied like the component that holds them, so a copy
    // never edits its original's record. Anything else (model objects, services, framework types) is shared: a view's
    // copy must point at the same model, not at a clone of it.
    static bool IsPlainData(Type t) =>
        t.IsClass && !typeof(Delegate).IsAssignableFrom(t) && !t.IsArray && t.GetConstructor(Type.EmptyTypes) != null
        && (t.IsDefined(typeof(SerializableAttribute), false) || t.IsDefined(typeof(ContentTypeAttribute), false))
        && !IsFrameworkType(t);

    static bool HasPlainConstructor(Type t) => t.GetConstructor(Type.EmptyTypes) != null;

    static bool IsFrameworkType(Type t)
    {
        var asm = t.Assembly.GetName().Name ?? "";
        return asm.StartsWith("System", StringComparison.Ordinal) || asm.StartsWith("Microsoft", StringComparison.Ordinal)
            || asm == "mscorlib" || asm == "netstandard";
    }

    static object CopyData(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var done)) return done;
        var copy = Activator.CreateInstance(value.GetType())!;
        map[value] = copy;
        foreach (var f in JsonObjectReader.FieldsOf(value.GetType())) f.SetValue(copy, Remap(f.GetValue(value), map));
        return copy;
    }
}
