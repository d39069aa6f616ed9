/*
 * Creates scene objects at their parent's origin, applies a layer down a tree by recursion, and
 * forwards GetOrAddComponent from a component to the scene object that owns it.
 */
using System.Numerics;
using Engine;

namespace Game;

public static class SceneObjectExtensions
{
    public static SceneObject Create(string name, SceneObject? parent)
    {
        var o = SceneObject.Create(name, parent);
        // Position and rotation are reset here; the local scale stays as SceneObject.Create left
        // it.
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalEulerAngles = Vector3.Zero;
        return o;
    }

    /// <summary>Sets the layer on the object and everything below it, inactive objects included.</summary>
    public static void SetLayerRecursively(this SceneObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Children) child.SetLayerRecursively(layer);
    }

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() => component.SceneObject.GetOrAddComponent<T>();
}
