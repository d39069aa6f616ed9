using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// An object tree stored as JSON, instantiated into scenes. A node reads:
/// { "name", "active", "layer" (name or number), "position" [x, y(, z)], "rotation" (z degrees or [x, y, z]),
///   "scale" (number or vector), "components": [ { "$type": "...", field: value } ], "children": [ nodes ],
///   "template": "Path/Of/Another/Template" } — a node with "template" builds that template and then applies its own
/// name, transform, active flag, extra components and children on top. Fields that refer to objects or components of
/// the same tree hold their path from the tree's root ("" is the root itself, "Body/Head" a grandchild).
/// </summary>
public sealed class Template : Asset
{
    internal Template(string name, JsonElement root)
    {
        Root = root;
        SetName(name);
    }

    public JsonElement Root { get; }

    /// <summary>A template made in code from JSON text (tests and tools).</summary>
    public static Template FromJson(string name, string json)
    {
        using var doc = JsonDocument.Parse(json);
        return new Template(name, doc.RootElement.Clone());
    }
}
