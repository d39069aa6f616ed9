using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Demos;

/// <summary>Demo scenes: lays a grid of sprite tiles centred on its object (one batch of many quads on one texture).</summary>
public sealed class DemoTileField : Component
{
    public Sprite? Sprite;
    public int Columns = 32;
    public int Rows = 20;
    public string SortingLayer = "Background";

    protected override void OnStart()
    {
        if (Sprite == null) return;
        var size = Sprite.WorldSize;
        var origin = new Vector2(-(Columns - 1) * size.X / 2f, -(Rows - 1) * size.Y / 2f);
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
            {
                var o = SceneObject.Create("Tile", SceneObject);
                o.Transform.LocalPosition = new Vector3(origin.X + c * size.X, origin.Y + r * size.Y, 0);
                var s = o.AddComponent<SpriteRenderer>();
                s.Sprite = Sprite;
                s.SortingLayer = SortingLayer;
                // A faint checker keeps the grid readable when zoomed out.
                if (((r + c) & 1) == 0) s.Color = new Color(0.92f, 0.96f, 0.92f);
            }
    }
}
