/*
 * Turns scene and template JSON into live objects, holding the hooks back until the whole tree
 * stands. Instantiate and BuildScene walk the nodes through CreateNode, which recurses into
 * children and included templates. Component fields wait for FillAll, because a reference may
 * point at an object that comes later in the document. One build shares two lists: the scopes,
 * which keep paths and waiting components, and the created objects, which DiscardPartial destroys
 * when a step fails. Check takes the same route but stops before FinishBuilding and discards
 * everything.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Assets;

namespace Engine.Scenes;

/// <summary>
/// Builds object trees from template and scene JSON in three passes: create every object and component (no hooks),
/// fill the component fields (references inside the tree resolve by path), then run the lifecycle on the finished tree.
/// </summary>
internal static class TreeBuilder
{
    /// <summary>
    /// The reference space of one scene document or one inclusion of a template. A template
    /// included twice gets two scopes, so the same path in each copy leads to that copy's own
    /// object.
    /// </summary>
    sealed class Scope
    {
        public readonly Dictionary<string, SceneObject> Paths = new(StringComparer.Ordinal);
        /// <summary>
        /// Components created but not yet filled, in creation order, each with its JSON and the
        /// path to name in an error.
        /// </summary>
        public readonly List<(Component component, JsonElement json, string jsonPath)> Pending = new();
        public string File = "";
    }

    /// <summary>
    /// Builds one copy of a template under the parent, or without one when it is null.
    /// FinishBuilding must come last, since it starts the lifecycle and hooks may read any field or
    /// reference.
    /// </summary>
    public static SceneObject Instantiate(Template template, SceneObject? parent, Vector3? position)
    {
        var scopes = new List<Scope>();
        var built = new List<SceneObject>();
        try
        {
            var root = CreateTemplateRoot(FileOf(template), template.Root, parent, scopes, "$", built);
            // Set after the nodes are read, so it replaces the "position" of the template's root,
            // and before FinishBuilding, so hooks already see the final place.
            if (position.HasValue) root.Transform.Position = position.Value;
            FillAll(scopes);
            root.FinishBuilding();
            return root;
        }
        catch
        {
            // A half-built tree never stays in the scene: no hook has run on it yet, so it goes silently.
            DiscardPartial(built);
            throw;
        }
    }

    /// <summary>Builds the roots of a scene document into the scene (which must be the target of new objects).</summary>
    public static List<SceneObject> BuildScene(string file, JsonElement doc)
    {
        if (doc.ValueKind != JsonValueKind.Object || !doc.TryGetProperty("roots", out var roots) || roots.ValueKind != JsonValueKind.Array)
            throw new AssetLoadException(file, "$", "a scene needs a \"roots\" array");
        var scopes = new List<Scope>();
        // All roots share this one scope, so a component under one root can refer to an object
        // under another.
        var sceneScope = new Scope { File = file };
        scopes.Add(sceneScope);
        var result = new List<SceneObject>();
        var built = new List<SceneObject>();
        var i = 0;
        try
        {
            foreach (var node in roots.EnumerateArray())
            {
                // With an empty parent path and isScopeRoot false, a scene root is filed under its
                // own name rather than under the empty path.
                var obj = CreateNode(node, null, sceneScope, scopes, "", $"$.roots[{i++}]", isScopeRoot: false, built, 0);
                result.Add(obj);
            }
            FillAll(scopes);
        }
        catch
        {
            DiscardPartial(built);
            throw;
        }
        // Runs only after every root is filled, so a hook on the first root can use objects of the
        // last. An exception here is not caught in this method; SceneManager.Activate then
        // destroys the scene's roots.
        foreach (var r in result) r.FinishBuilding();
        return result;
    }

    /// <summary>
    /// Builds a template or scene document as far as filling its fields (every type, field and reference read) and
    /// throws away what it built before any hook runs. Throws the error a real build would meet.
    /// </summary>
    public static void Check(string file, JsonElement doc, bool isScene)
    {
        var scopes = new List<Scope>();
        var built = new List<SceneObject>();
        try
        {
            if (!isScene) CreateTemplateRoot(file, doc, null, scopes, "$", built);
            else
            {
                if (doc.ValueKind != JsonValueKind.Object || !doc.TryGetProperty("roots", out var roots) || roots.ValueKind != JsonValueKind.Array)
                    throw new AssetLoadException(file, "$", "a scene needs a \"roots\" array");
                var sceneScope = new Scope { File = file };
                scopes.Add(sceneScope);
                var i = 0;
                foreach (var node in roots.EnumerateArray())
                    CreateNode(node, null, sceneScope, scopes, "", $"$.roots[{i++}]", isScopeRoot: false, built, 0);
            }
            FillAll(scopes);
        }
        finally
        {
            // In a finally because the objects must go after a successful check as well as after a
            // failed one.
            DiscardPartial(built);
        }
    }

    static string FileOf(Template t) => (t.AssetPath.Length > 0 ? t.AssetPath : t.Name) + ".json";

    static void DiscardPartial(List<SceneObject> built)
    {
        // Parents are added before their children, so going backwards destroys children first.
        // Objects already destroyed along the way are skipped.
        for (var i = built.Count - 1; i >= 0; i--)
        {
            var o = built[i];
            if (o.IsDestroyed) continue;
            o.Building = false;
            o.DestroyNow();
        }
    }

    /// <summary>Templates that include templates deeper than this are taken for a cycle.</summary>
    const int MaxTemplateDepth = 32;

    /// <summary>
    /// Opens a new scope and reads the template's root node in it. JSON paths start again at "$"
    /// because errors inside the template name the template's own file.
    /// </summary>
    static SceneObject CreateTemplateRoot(string file, JsonElement node, SceneObject? parent, List<Scope> scopes, string jsonPath,
        List<SceneObject> built, int depth = 0)
    {
        var scope = new Scope { File = file };
        scopes.Add(scope);
        return CreateNode(node, parent, scope, scopes, "", jsonPath, isScopeRoot: true, built, depth);
    }

    /// <summary>
    /// Creates one node and its subtree, in an order that matters: the object, its properties, its
    /// path, its components, its children. Depth grows only when a template is included, not with
    /// each level of children.
    /// </summary>
    static SceneObject CreateNode(JsonElement node, SceneObject? parent, Scope scope, List<Scope> scopes, string parentPath, string jsonPath,
        bool isScopeRoot, List<SceneObject> built, int depth)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new AssetLoadException(scope.File, jsonPath, "expected an object node");
        SceneObject obj;
        Scope? nestedScope = null;
        if (node.TryGetProperty("template", out var tpl))
        {
            if (tpl.ValueKind != JsonValueKind.String) throw new AssetLoadException(scope.File, jsonPath + ".template", "expected a template name");
            // Counted from a scene or template at depth 0, 32 nested includes pass and the 33rd
            // throws. A template that includes itself therefore ends in an error instead of
            // endless recursion.
            if (depth >= MaxTemplateDepth) throw new AssetLoadException(scope.File, jsonPath + ".template", "templates include each other in a cycle");
            var name = tpl.GetString() ?? "";
            var nested = AssetDatabase.LoadReference(typeof(Template), name, scope.File, jsonPath + ".template") as Template
                         ?? throw new AssetLoadException(scope.File, jsonPath + ".template", "missing template");
            // CreateTemplateRoot adds its own scope before any deeper include adds one, so the
            // index taken here finds the scope of this template even when more follow it.
            var scopeIndex = scopes.Count;
            // Returns the template's finished root, still without hooks. The including node's
            // properties are then applied over it, while its components and children are added to
            // those the template brought.
            obj = CreateTemplateRoot(FileOf(nested), nested.Root, parent, scopes, "$", built, depth + 1);
            nestedScope = scopes[scopeIndex];
        }
        else
        {
            obj = new SceneObject("Object") { Building = true };
            obj.Attach(parent);
            built.Add(obj);
        }

        foreach (var prop in node.EnumerateObject())
        {
            // "template" is already handled; the other two wait until the loop is over, because
            // the paths of children need the final name wherever "name" stands in the JSON.
            if (prop.NameEquals("template") || prop.NameEquals("components") || prop.NameEquals("children")) continue;
            // Each read of a property's name makes a string: this runs for every node of every instantiation.
            var name = prop.Name;
            var p = new PropertyPath(jsonPath, name);
            switch (name)
            {
                case "name":
                    if (prop.Value.ValueKind != JsonValueKind.String) throw new AssetLoadException(scope.File, p.ToString(), "expected a string");
                    obj.Name = prop.Value.GetString()!;
                    break;
                case "active":
                    if (prop.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new AssetLoadException(scope.File, p.ToString(), "expected true or false");
                    SetActiveSilently(obj, prop.Value.GetBoolean());
                    break;
                case "layer": obj.Layer = ReadLayer(prop.Value, scope.File, p); break;
                case "position": obj.Transform.LocalPosition = ReadVector(prop.Value, scope.File, p, 0f); break;
                case "rotation":
                    // A single number turns around z only: 90 gives (0, 0, 90). An array gives the
                    // angles by axis, with z 0 when left out.
                    obj.Transform.LocalEulerAngles = prop.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3(0, 0, (float)prop.Value.GetDouble())
                        : ReadVector(prop.Value, scope.File, p, 0f);
                    break;
                case "scale":
                    // A single number scales all axes: 2 gives (2, 2, 2). An array of two keeps z
                    // at 1: [2, 3] gives (2, 3, 1).
                    obj.Transform.LocalScale = prop.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3((float)prop.Value.GetDouble())
                        : ReadVector(prop.Value, scope.File, p, 1f);
                    break;
                case "flags":
                    // The match is case-sensitive; Enum.TryParse also takes several names
                    // separated by commas.
                    if (prop.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<ObjectFlags>(prop.Value.GetString(), out var flags))
                        throw new AssetLoadException(scope.File, p.ToString(), "unknown flags");
                    obj.Flags = flags;
                    break;
                default: throw new AssetLoadException(scope.File, p.ToString(), $"unknown node property '{name}'");
            }
        }

        // A template's root has the empty path, so its child "Arm" is "Arm" and a child of that is
        // "Arm/Hand". Under a scene root "Hero" the same child is "Hero/Arm".
        var path = isScopeRoot ? "" : (parentPath.Length == 0 ? obj.Name : parentPath + "/" + obj.Name);
        // On equal paths the first object filed keeps the entry, so a later sibling of the same
        // name is not found by that path.
        scope.Paths.TryAdd(path, obj);
        // Objects inside an included template can be referred to through the including node's path as well.
        if (nestedScope != null && !isScopeRoot)
            foreach (var (sub, o) in nestedScope.Paths)
                if (sub.Length > 0) scope.Paths.TryAdd(path + "/" + sub, o);

        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new AssetLoadException(scope.File, jsonPath + ".components", "expected an array");
            var i = 0;
            foreach (var cj in comps.EnumerateArray())
            {
                var cp = $"{jsonPath}.components[{i++}]";
                if (cj.ValueKind != JsonValueKind.Object || !cj.TryGetProperty("$type", out var tn) || tn.ValueKind != JsonValueKind.String)
                    throw new AssetLoadException(scope.File, cp, "a component needs a \"$type\"");
                var typeName = tn.GetString() ?? "";
                var type = TypeRegistry.Find(typeName, typeof(Component));
                // A failed lookup is asked about again only to tell an ambiguous name from an
                // unknown one in the message.
                if (type == null && TypeRegistry.IsAmbiguous(typeName, typeof(Component)))
                    throw new AssetLoadException(scope.File, cp + ".$type", $"component type '{typeName}' is ambiguous");
                if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                    throw new AssetLoadException(scope.File, cp + ".$type", $"unknown component type '{typeName}'");
                // Needs a public parameterless constructor, which runs before any field from the
                // JSON is set.
                var c = (Component)Activator.CreateInstance(type)!;
                obj.AddComponent(c);
                // Filed in the including document's scope, even when the object came from a
                // template, so its references and errors follow the file that lists the component.
                scope.Pending.Add((c, cj, cp));
            }
        }

        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new AssetLoadException(scope.File, jsonPath + ".children", "expected an array");
            var i = 0;
            foreach (var child in children.EnumerateArray())
                CreateNode(child, obj, scope, scopes, path, $"{jsonPath}.children[{i++}]", isScopeRoot: false, built, depth);
        }
        return obj;
    }

    static void SetActiveSilently(SceneObject obj, bool active)
    {
        // While building no hooks run; FinishBuilding settles the hierarchy flags.
        obj.Building = true;
        obj.SetActive(active);
    }

    /// <summary>
    /// Second pass: fills the waiting components scope by scope. It must run after all nodes exist,
    /// or a reference to a later object would fail.
    /// </summary>
    static void FillAll(List<Scope> scopes)
    {
        foreach (var scope in scopes)
        {
            // One reader per scope, since both the file named in errors and the tree searched for
            // references depend on it.
            var reader = new JsonObjectReader(scope.File)
            {
                SceneRefResolver = (type, path, jsonPath) => Resolve(scope, type, path, jsonPath),
            };
            foreach (var (component, json, jsonPath) in scope.Pending)
                reader.Populate(component, json, jsonPath);
        }
    }

    /// <summary>
    /// Finds the object at a path and returns the part the field's type asks for: the object, its
    /// transform or a component. A missing object or component throws instead of leaving the field
    /// null.
    /// </summary>
    static object? Resolve(Scope scope, Type type, string path, string jsonPath)
    {
        if (!scope.Paths.TryGetValue(path, out var obj))
            throw new AssetLoadException(scope.File, jsonPath, $"missing reference: no object at path '{path}' in this tree");
        if (type == typeof(SceneObject)) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        var c = obj.GetComponent(type);
        if (c == null) throw new AssetLoadException(scope.File, jsonPath, $"missing reference: '{path}' has no {type.Name}");
        return c;
    }

    // The JSON path of a node property, spelled out only for an error message.
    readonly struct PropertyPath
    {
        readonly string _node, _name;
        public PropertyPath(string node, string name) { _node = node; _name = name; }
        public override string ToString() => _node + "." + _name;
    }

    static int ReadLayer(JsonElement e, string file, PropertyPath at)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // A fraction such as 2.5 fails TryGetInt32 and gets the same error as a number outside
            // 0 to 31.
            if (!e.TryGetInt32(out var n) || n is < 0 or > 31) throw new AssetLoadException(file, at.ToString(), "a layer is 0 to 31 or a layer name");
            return n;
        }
        if (e.ValueKind != JsonValueKind.String) throw new AssetLoadException(file, at.ToString(), "expected a layer name");
        var name = e.GetString() ?? "";
        var i = Layers.IndexOf(name);
        if (i < 0) throw new AssetLoadException(file, at.ToString(), $"unknown layer '{name}'");
        return i;
    }

    /// <summary>
    /// Reads two or three numbers; a missing third takes the fill, so [4, 5] with fill 0 gives (4,
    /// 5, 0).
    /// </summary>
    static Vector3 ReadVector(JsonElement e, string file, PropertyPath at, float fill)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new AssetLoadException(file, at.ToString(), "expected [x, y] or [x, y, z]");
        Span<float> v = stackalloc float[] { fill, fill, fill };
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The count is tested before the write, so a fourth item throws this error rather than
            // running past the buffer.
            if (i >= 3 || item.ValueKind != JsonValueKind.Number) throw new AssetLoadException(file, at.ToString(), "expected [x, y] or [x, y, z]");
            v[i++] = (float)item.GetDouble();
        }
        if (i < 2) throw new AssetLoadException(file, at.ToString(), "expected [x, y] or [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }
}
