using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the interface over the world by replaying the engine's draw list: quads (textured or plain), triangle fans of
/// radial fills, glyphs at the positions the engine's own text layout chose, and scissor clips.
/// </summary>
internal static class RaylibUiRenderer
{
    static readonly UiDrawList List = new();

    public static void Draw()
    {
        UiSystem.BuildDrawList(List);
        var clipped = false;
        foreach (var cmd in List.Commands)
        {
            switch (cmd.Kind)
            {
                case UiDrawKind.Quad: DrawQuad(cmd); break;
                case UiDrawKind.Triangles: DrawTriangles(cmd); break;
                case UiDrawKind.Text: DrawText(cmd); break;
                case UiDrawKind.PushClip:
                    Scissor(cmd.Dest);
                    clipped = true;
                    break;
                case UiDrawKind.PopClip:
                    if (cmd.Count > 0) Scissor(cmd.Dest);
                    else { Raylib.EndScissorMode(); clipped = false; }
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
    }

    static void Scissor(Engine.Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    static void DrawQuad(in UiDrawCommand cmd)
    {
        var dest = new Rectangle(cmd.Dest.X, cmd.Dest.Y, cmd.Dest.Width, cmd.Dest.Height);
        if (cmd.Texture == null)
        {
            Raylib.DrawRectangleRec(dest, ToRaylib(cmd.Color));
            return;
        }
        var tex = RaylibTextures.Get(cmd.Texture);
        if (tex.Id == 0) return;
        var src = new Rectangle(cmd.Source.X, cmd.Source.Y, cmd.Source.Width, cmd.Source.Height);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, ToRaylib(cmd.Color));
    }

    static void DrawTriangles(in UiDrawCommand cmd)
    {
        uint texId;
        if (cmd.Texture != null)
        {
            var tex = RaylibTextures.Get(cmd.Texture);
            if (tex.Id == 0) return;
            texId = tex.Id;
        }
        else texId = Rlgl.GetTextureIdDefault();
        var (r, g, b, a) = cmd.Color.ToBytes();
        // Fans are wound either way (clockwise or not): culling must not drop half of them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin resets the batch's texture when the draw mode changes, so the texture is bound after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(r, g, b, a);
        for (var i = cmd.First; i < cmd.First + cmd.Count; i++)
        {
            var v = List.Vertices[List.Indices[i]];
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void DrawText(in UiDrawCommand cmd)
    {
        var font = RaylibFonts.Get(cmd.Font, cmd.FontSize);
        // Glyphs the text's font lacks come from the fallback font, whose atlas is made only when a text needs it.
        var metrics = cmd.Font != null ? FontLibrary.MetricsOf(cmd.Font) as FallbackFontMetrics : null;
        Font? fallback = null;
        var fallbackSize = cmd.FontSize * (metrics?.FallbackScale ?? 1f);
        var fallbackTop = metrics?.FallbackTop(cmd.FontSize) ?? 0f;
        for (var i = cmd.First; i < cmd.First + cmd.Count; i++)
        {
            var g = List.Glyphs[i];
            if (metrics != null && metrics.UsesFallback(g.Codepoint))
            {
                fallback ??= RaylibFonts.Get(FontLibrary.FallbackFont, fallbackSize);
                var at = new Vector2(MathF.Round(g.Position.X), MathF.Round(g.Position.Y + fallbackTop));
                Raylib.DrawTextCodepoint(fallback.Value, g.Codepoint, at, fallbackSize, ToRaylib(g.Color));
            }
            else Raylib.DrawTextCodepoint(font, g.Codepoint, new Vector2(MathF.Round(g.Position.X), MathF.Round(g.Position.Y)), cmd.FontSize, ToRaylib(g.Color));
        }
    }
}
