/*
 * Checks tutorial scripts by reflection and reports what it finds as problem lines, each with the
 * path of the field concerned. Check looks for a successor cycle and then walks the script from
 * its action; CheckRoomChain walks the script of each tutorial reachable from the first one, with
 * the run-only rules on. Walk recurses through fields and lists, using IsScriptNode to decide what
 * to enter and Fields to list what a type exposes. The field lists are cached in a static
 * dictionary shared by all checks.
 */
using System.Collections;
using System.Reflection;
using Engine.Assets;

namespace Game;

/// <summary>
/// The content check of tutorial scripts: a successor chain that comes back to its tutorial, a step or condition left
/// without a field it needs, and (for the room's tutorial, which has no run) a node that needs the run.
/// </summary>
public static class TutorialScriptCheck
{
    static readonly Dictionary<Type, FieldInfo[]> FieldsOf = new();

    /// <summary>Adds the tutorial's problems to the asset problems of the file being checked.</summary>
    public static void Check(TutorialAsset asset, bool roomOnly, AssetProblems problems)
    {
        CheckCycle(asset, problems);
        Walk(asset.Action, "$.Action", roomOnly, asset, problems, new HashSet<object>(ReferenceEqualityComparer.Instance));
    }

    /// <summary>The room's tutorial and every successor it may start, each checked as room-safe.</summary>
    public static void CheckRoomChain(TutorialAsset? first, string jsonPath, AssetProblems problems)
    {
        // Ends the loop when successors form a cycle, and checks a tutorial reached by two routes
        // once.
        var seen = new HashSet<TutorialAsset>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<TutorialAsset?>();
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t == null || !seen.Add(t)) continue;
            // A fresh visited set per tutorial, so a node shared by two tutorials is reported
            // under each of them.
            Walk(t.Action, $"{jsonPath} '{t.Name}' $.Action", true, t, problems, new HashSet<object>(ReferenceEqualityComparer.Instance));
            if (t.NextTutorials != null) foreach (var n in t.NextTutorials) queue.Enqueue(n);
        }
    }

    /// <summary>The problem lines of one tutorial, named after its file (for tests and tools).</summary>
    public static IReadOnlyList<string> Problems(TutorialAsset asset, bool roomOnly)
    {
        var p = new AssetProblems(asset.Name);
        Check(asset, roomOnly, p);
        return p.Lines;
    }

    static void CheckCycle(TutorialAsset asset, AssetProblems problems)
    {
        var path = new List<TutorialAsset> { asset };
        var onPath = new HashSet<TutorialAsset>(ReferenceEqualityComparer.Instance) { asset };
        var done = new HashSet<TutorialAsset>(ReferenceEqualityComparer.Instance);
        if (FindCycle(asset, asset, path, onPath, done))
            problems.Add("$.NextTutorials", "successor cycle: " + string.Join(" -> ", path.Select(t => string.IsNullOrEmpty(t.Name) ? "?" : t.Name)));
    }

    /// <summary>
    /// Depth-first search for a way back to the start only. With A -&gt; B -&gt; C -&gt; B,
    /// checking A finds nothing because B is merely skipped as already on the path; checking B
    /// reports B -&gt; C -&gt; B. On success the path is left unwound, because the caller prints
    /// it.
    /// </summary>
    static bool FindCycle(TutorialAsset start, TutorialAsset at, List<TutorialAsset> path, HashSet<TutorialAsset> onPath, HashSet<TutorialAsset> done)
    {
        if (at.NextTutorials == null) return false;
        foreach (var next in at.NextTutorials)
        {
            if (next == null) continue;
            if (ReferenceEquals(next, start)) { path.Add(next); return true; }
            if (onPath.Contains(next) || !done.Add(next)) continue;
            path.Add(next);
            onPath.Add(next);
            if (FindCycle(start, next, path, onPath, done)) return true;
            onPath.Remove(next);
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    /// <summary>
    /// Decides which values Walk enters. A new kind of script object must match here, or its fields
    /// go unchecked.
    /// </summary>
    static bool IsScriptNode(object o) =>
        o is TutorialAction or ITutorialCondition or TutorialMessageData or TutorialMessageAsset or TaskDescription or ITaskProvider
        || o.GetType().GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICounterProvider<>));

    static void Walk(object? node, string path, bool roomOnly, TutorialAsset owner, AssetProblems problems, HashSet<object> seen)
    {
        // The visited set stops endless recursion on objects that refer to each other; a shared
        // node is reported only at the first path that reaches it.
        if (node == null || !seen.Add(node)) return;
        var type = node.GetType();
        // Inherited attributes are not considered, so the mark must stand on the concrete class
        // itself.
        if (roomOnly && type.IsDefined(typeof(RunOnlyAttribute), false))
            problems.Add(path, $"'{type.Name}' needs a run; the room's tutorial '{owner.Name}' cannot use it");
        if (roomOnly && node is TutorialMessageData { CustomizeAction: true })
            problems.Add(path, $"a message with CustomizeAction runs an effect on the run; the room's tutorial '{owner.Name}' cannot use it");
        foreach (var f in Fields(type))
        {
            var value = f.GetValue(node);
            var at = $"{path}.{f.Name}";
            // Only null and the empty string count as missing; an empty list passes.
            if (f.IsDefined(typeof(RequiredFieldAttribute), false) && (value == null || value is string { Length: 0 }))
                problems.Add(at, $"missing required field '{f.Name}' in {type.Name}");
            if (value is IList list && value is not string)
            {
                // Null items are skipped without a problem line.
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is { } item && IsScriptNode(item)) Walk(item, $"{at}[{i}]", roomOnly, owner, problems, seen);
            }
            else if (value != null && IsScriptNode(value))
            {
                Walk(value, at, roomOnly, owner, problems, seen);
            }
        }
    }

    static FieldInfo[] Fields(Type type)
    {
        if (FieldsOf.TryGetValue(type, out var f)) return f;
        // Inherited public fields are included, while properties, readonly fields and those marked
        // NonSerialized are left out, so a required mark on one of these has no effect.
        f = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(x => !x.IsDefined(typeof(NonSerializedAttribute), false) && !x.IsInitOnly).ToArray();
        FieldsOf[type] = f;
        return f;
    }
}
