using Engine;
using Engine.UI;

namespace Game;

/// <summary>Marks the canvas that holds the scene windows (it lives on the window manager's kept object).</summary>
public sealed class CanvasMainMenu : Component
{
    static Canvas? _canvasInternal;

    public static Canvas? Canvas
    {
        get
        {
            if (!_canvasInternal.IsAlive())
            {
                _canvasInternal = null;
                var marker = World.FindFirst<CanvasMainMenu>();
                if (marker != null) _canvasInternal = marker.GetComponent<Canvas>();
            }
            return _canvasInternal;
        }
    }

    internal static void ResetForTests() => _canvasInternal = null;
}
