/*
 * Get returns the GPU copy cached on the texture while its revision matches, and otherwise
 * refreshes or rebuilds it. Pixels in memory win over the file path. UnloadAll needs the window
 * still open, as the textures belong to its graphics context.
 */
using Engine.Assets;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Uploads engine textures to the GPU on first use and again when their pixels change.</summary>
internal static class RaylibTextures
{
    static readonly List<Texture> Uploaded = new();

    public static Texture2D Get(Texture texture)
    {
        if (texture.NativeHandle is Texture2D t && texture.NativeRevision == texture.Revision) return t;
        if (texture.NativeHandle is Texture2D old)
        {
            // With an unchanged size the pixels are overwritten in place and the GPU id stays the
            // same.
            if (texture.Pixels != null && old.Width == texture.Width && old.Height == texture.Height)
            {
                Raylib.UpdateTexture(old, texture.Pixels);
                texture.NativeRevision = texture.Revision;
                return old;
            }
            Raylib.UnloadTexture(old);
        }
        Texture2D tex;
        if (texture.Pixels != null)
        {
            // The blank image only allocates a texture of the right size; the real pixels follow
            // at once.
            var image = Raylib.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
            tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.UpdateTexture(tex, texture.Pixels);
        }
        else if (texture.FilePath != null)
        {
            tex = Raylib.LoadTexture(texture.FilePath);
        }
        else return default;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        texture.NativeHandle = tex;
        texture.NativeRevision = texture.Revision;
        Uploaded.Add(texture);
        return tex;
    }

    public static void UnloadAll()
    {
        foreach (var t in Uploaded)
            if (t.NativeHandle is Texture2D tex) Raylib.UnloadTexture(tex);
        Uploaded.Clear();
    }
}
