using System.Numerics;
using Engine.Assets;

namespace Engine.Input;

/// <summary>
/// The system pointer: whether it shows and, when a picture is set, the texture the host draws in its place (by
/// software, over everything, with the picture's hot spot on the pointer position).
/// </summary>
public static class SystemPointer
{
    /// <summary>False while a game cursor takes the pointer's place; the host then draws no pointer at all.</summary>
    public static bool Visible { get; set; } = true;

    /// <summary>The pointer's picture, or null for the platform's own arrow.</summary>
    public static Texture? Picture { get; private set; }

    /// <summary>The pixel of <see cref="Picture"/> that sits on the pointer position (from its top-left corner).</summary>
    public static Vector2 HotSpot { get; private set; }

    public static void SetPicture(Texture? picture, Vector2 hotSpot)
    {
        Picture = picture;
        HotSpot = hotSpot;
    }

    internal static void Reset()
    {
        Visible = true;
        Picture = null;
        HotSpot = default;
    }
}
