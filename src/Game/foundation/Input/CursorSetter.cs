using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;

namespace Game;

/// <summary>
/// Gives the system pointer the game's picture, drawn by software with its hot spot at the top-left corner. Each scene
/// has one, so a scene also starts with the pointer shown, whatever cursor the scene before had left on it.
/// </summary>
public sealed class CursorSetter : Component
{
    public Texture? CursorTexture;

    protected override void OnCreated()
    {
        SystemPointer.SetPicture(CursorTexture, Vector2.Zero);
        SystemPointer.Visible = true;
    }
}
