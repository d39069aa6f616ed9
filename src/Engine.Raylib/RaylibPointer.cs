using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Shows, hides or replaces the system pointer as <see cref="SystemPointer"/> says. A picture is drawn by software last
/// in the frame, so it sits over the world and the interface alike.
/// </summary>
internal static class RaylibPointer
{
    static bool _hidden;

    public static void Draw()
    {
        var picture = SystemPointer.Visible ? SystemPointer.Picture : null;
        var hide = !SystemPointer.Visible || picture != null;
        if (hide != _hidden)
        {
            if (hide) Raylib.HideCursor(); else Raylib.ShowCursor();
            _hidden = hide;
        }
        if (picture == null || !Raylib.IsCursorOnScreen()) return;
        var texture = RaylibTextures.Get(picture);
        if (texture.Id == 0) return;
        // Where this frame's input put the pointer: the device's position, or the one a staged scene moved it to.
        var at = Engine.Input.Input.MousePosition - SystemPointer.HotSpot;
        Raylib.DrawTextureV(texture, at, Raylib_cs.Color.White);
    }
}
