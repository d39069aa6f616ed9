using Engine;

namespace Game;

/// <summary>Marks the game scene's main interface canvas, under which panels are created.</summary>
public sealed class CanvasRoot : Component
{
    public static CanvasRoot? MainCanvas { get; private set; }

    public void Init() => MainCanvas = this;
}
