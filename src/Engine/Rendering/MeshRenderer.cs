using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Draws a run-time <see cref="Mesh"/> with the object's world transform, a texture (repeating), a tint and a texture
/// scale/offset. The tint and tiling are per renderer and may also be set by the property names "_Color" and "_MainTex_ST".
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public const string ColorProperty = "_Color";
    public const string TextureScaleOffsetProperty = "_MainTex_ST";

    /// <summary>Built at run time; copies of the object share it.</summary>
    public Mesh? Mesh;
    public Texture? Texture;
    public Color Tint = Color.White;
    /// <summary>UV scale (x, y) and offset (z, w).</summary>
    public Vector4 TextureScaleOffset = new(1, 1, 0, 0);

    /// <summary>Sets a named per-renderer property; false for a name this renderer does not know.</summary>
    public bool SetVector(string property, Vector4 value)
    {
        switch (property)
        {
            case TextureScaleOffsetProperty: TextureScaleOffset = value; return true;
            case ColorProperty: Tint = new Color(value.X, value.Y, value.Z, value.W); return true;
            default: return false;
        }
    }

    public bool SetColor(string property, Color value) => SetVector(property, new Vector4(value.R, value.G, value.B, value.A));

    public Vector4 GetVector(string property) => property switch
    {
        TextureScaleOffsetProperty => TextureScaleOffset,
        ColorProperty => new Vector4(Tint.R, Tint.G, Tint.B, Tint.A),
        _ => Vector4.Zero,
    };

    public override bool TryGetBounds(out Rect bounds)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.Triangles.Length < 3) { bounds = default; return false; }
        var b = mesh.Bounds;
        var m = Transform.WorldMatrix;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var x = i is 1 or 2 ? b.XMax : b.X;
            var y = i >= 2 ? b.YMax : b.Y;
            var w = new Vector2(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
            min = Vector2.Min(min, w); max = Vector2.Max(max, w);
        }
        bounds = Rect.FromMinMax(min, max);
        return true;
    }
}
