using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the rendering model: for every enabled camera (by depth) its sorted draw list, sprites as textured quads and
/// meshes as textured triangles through rlgl, so consecutive items on one texture share a batch. World y is up, so
/// y is negated into Raylib's 2D space and the camera target is negated with it.
/// </summary>
internal static class RaylibWorldRenderer
{
    static readonly List<Camera> Cameras = new();
    static readonly List<DrawItem> Items = new();
    static readonly HashSet<Engine.Assets.Texture> Repeating = new();
    static readonly Comparison<Camera> ByDepth = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : 0;

    /// <summary>Sprites and mesh triangles drawn in the last frame (for benchmarks and the display test).</summary>
    public static int LastItemCount { get; private set; }

    public static void Draw()
    {
        Cameras.Clear();
        foreach (var c in Camera.AllEnabled) if (c.IsActiveAndEnabled) Cameras.Add(c);
        // A stable insertion sort: a handful of cameras, and enable order breaks depth ties.
        for (var i = 1; i < Cameras.Count; i++)
            for (var j = i; j > 0 && ByDepth(Cameras[j - 1], Cameras[j]) > 0; j--) (Cameras[j - 1], Cameras[j]) = (Cameras[j], Cameras[j - 1]);
        var count = 0;
        foreach (var cam in Cameras) count += DrawCamera(cam);
        LastItemCount = count;
    }

    public static Camera2D ToRaylib(Camera cam)
    {
        var px = cam.PixelRect;
        var p = cam.Position;
        return new Camera2D
        {
            Offset = new Vector2(px.X + px.Width / 2f, px.Y + px.Height / 2f),
            Target = new Vector2(p.X, -p.Y),
            Rotation = 0,
            Zoom = cam.PixelsPerUnit,
        };
    }

    static int DrawCamera(Camera cam)
    {
        if (cam.OrthographicSize <= 0) return 0;
        var px = cam.PixelRect;
        var full = px.X <= 0 && px.Y <= 0 && px.Width >= Screen.Width && px.Height >= Screen.Height;
        if (!full) Raylib.BeginScissorMode((int)px.X, (int)px.Y, (int)MathF.Ceiling(px.Width), (int)MathF.Ceiling(px.Height));
        if (cam.ClearBackground)
            Raylib.DrawRectangle((int)px.X, (int)px.Y, (int)MathF.Ceiling(px.Width), (int)MathF.Ceiling(px.Height), ToRaylib(cam.BackgroundColor));

        WorldDrawList.Build(cam, Items);
        Raylib.BeginMode2D(ToRaylib(cam));
        // Mirrored sprites (y rotation 180, negative scale) reverse their winding; nothing in 2D is back-facing.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.Renderer is SpriteRenderer s) DrawSprite(s, item);
            else if (item.Renderer is MeshRenderer m) DrawMesh(m, item.Color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode2D();
        if (!full) Raylib.EndScissorMode();
        return Items.Count;
    }

    static void DrawSprite(SpriteRenderer s, in DrawItem d)
    {
        var sprite = s.Sprite!;
        var tex = RaylibTextures.Get(sprite.Texture);
        if (tex.Id == 0 || tex.Width == 0 || tex.Height == 0) return;
        var r = sprite.Rect;
        float u0 = r.X / tex.Width, u1 = (r.X + r.Width) / tex.Width;
        float v0 = r.Y / tex.Height, v1 = (r.Y + r.Height) / tex.Height;
        var c = ToRaylib(d.Color);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(d.TopLeft.X, -d.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(d.BottomLeft.X, -d.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(d.BottomRight.X, -d.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(d.TopRight.X, -d.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void DrawMesh(MeshRenderer m, Engine.Color tint)
    {
        var mesh = m.Mesh!;
        uint texId;
        if (m.Texture != null)
        {
            var tex = RaylibTextures.Get(m.Texture);
            if (tex.Id == 0) return;
            if (Repeating.Add(m.Texture)) Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            texId = tex.Id;
        }
        else texId = Rlgl.GetTextureIdDefault();
        var mat = m.Transform.WorldMatrix;
        var st = m.TextureScaleOffset;
        var c = ToRaylib(tint);
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var tris = mesh.Triangles;
        // rlgl drops the texture when the draw mode changes, so triangles go out as quads with the last corner doubled,
        // which also keeps them in the sprites' batch.
        Rlgl.SetTexture(texId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            if ((uint)tris[i] >= (uint)verts.Length || (uint)tris[i + 1] >= (uint)verts.Length || (uint)tris[i + 2] >= (uint)verts.Length) continue;
            for (var k = 0; k < 4; k++)
            {
                var idx = tris[i + Math.Min(k, 2)];
                var v = verts[idx];
                var t = idx < uv.Length ? uv[idx] : Vector2.Zero;
                Rlgl.TexCoord2f(t.X * st.X + st.Z, t.Y * st.Y + st.W);
                Rlgl.Vertex2f(v.X * mat.M11 + v.Y * mat.M21 + mat.M41, -(v.X * mat.M12 + v.Y * mat.M22 + mat.M42));
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static void Shutdown() => Repeating.Clear();
}
