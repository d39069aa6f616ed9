/*
 * Builds the scene objects that attacks use as their hit shapes, a circle or a box. Each provider
 * takes a new object from ColliderObject.Create, adds its physics collider and, when debug
 * graphics are wanted, hangs a sprite of matching extent under it. The object sits at its parent's
 * origin, and a caller that wants it elsewhere has to move it afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game;

namespace ColliderProviders;

/// <summary>A circle trigger of <see cref="Radius"/>.</summary>
[ContentType]
public sealed class CircleCollider : IColliderProvider
{
    public float Radius = 1f;

    public SceneObject Handle(Transform? parent, bool showDebugGraphics)
    {
        var obj = ColliderObject.Create(parent);
        obj.AddComponent<Engine.Physics.CircleCollider>().Radius = Radius;
        if (ColliderObject.ShowDebug(showDebugGraphics))
        {
            var view = ColliderObject.DebugView(obj, B.Prefabs.WhiteCircleSprite);
            // Scale follows the diameter, so a Radius of 1.5 gives 3; this matches the collider as
            // long as the sprite is one unit wide.
            view.Transform.LocalScale = new Vector3(2f * Radius, 2f * Radius, 2f * Radius);
            var r = view.GetComponent<SpriteRenderer>()!;
            r.SortingLayer = "Fx";
            r.SortingOrder = 0;
        }
        return obj;
    }
}

/// <summary>A box trigger of <see cref="Size"/>.</summary>
[ContentType]
public sealed class BoxCollider : IColliderProvider
{
    public Vector2 Size = Vector2.One;

    public SceneObject Handle(Transform? parent, bool showDebugGraphics)
    {
        var obj = ColliderObject.Create(parent);
        obj.AddComponent<Engine.Physics.BoxCollider>().Size = Size;
        if (ColliderObject.ShowDebug(showDebugGraphics))
        {
            var view = ColliderObject.DebugView(obj, B.Prefabs.WhiteSquareSprite);
            view.Transform.LocalScale = new Vector3(Size.X, Size.Y, 0f);
            view.GetComponent<SpriteRenderer>()!.SortingOrder = 10;
        }
        return obj;
    }
}

internal static class ColliderObject
{
    /// <summary>
    /// Boxes get this name too, so it does not tell the shapes apart.
    /// </summary>
    public const string Name = "CircleAttackCollider";

    public static SceneObject Create(Transform? parent)
    {
        var obj = SceneObject.Create(Name, parent?.SceneObject);
        obj.Transform.LocalPosition = Vector3.Zero;
        return obj;
    }

    /// <summary>
    /// Either the caller's flag or the global debug switch is enough to show the shape.
    /// </summary>
    public static bool ShowDebug(bool showDebugGraphics) => showDebugGraphics || B.Debug.ShowAttackCollider;

    public static SceneObject DebugView(SceneObject obj, Sprite? sprite)
    {
        var view = SceneObject.Create("View", obj);
        // The outline goes on the map layer; an empty mask would give no layer at all, so the default one stands in.
        var mask = B.Game.Layer.Map;
        // Turns a layer mask into a layer index: 256 gives 8. With several bits set the cast keeps
        // the highest, so 12 gives 3.
        view.Layer = mask > 0 ? (int)Math.Log2(mask) : 0;
        view.Transform.LocalPosition = Vector3.Zero;
        view.AddComponent<SpriteRenderer>().Sprite = sprite;
        return view;
    }
}
