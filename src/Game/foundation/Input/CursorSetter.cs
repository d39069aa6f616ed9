using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;

namespace Game;

/// <summary>Gives the system pointer the game's picture, drawn by software with its hot spot at the top-left corner.</summary>
public sealed class CursorSetter : Component
{
    public Texture? CursorTexture;

    protected override void OnCreated() => SystemPointer.SetPicture(CursorTexture, Vector2.Zero);
}
