using Engine;
using Engine.UI;

namespace Game;

/// <summary>Marks the canvas that holds the scene windows (it lives on the window manager's kept object).</summary>
public sealed class CanvasMainMenu : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The windows share this name.")]
    static Canvas? CanvasInternal;

    public static Canvas? Canvas
    {
        get
        {
            if (!CanvasInternal.IsAlive())
            {
                CanvasInternal = null;
                var marker = World.FindFirst<CanvasMainMenu>();
                if (marker != null) CanvasInternal = marker.GetComponent<Canvas>();
            }
            return CanvasInternal;
        }
    }

    internal static void ResetForTests() => CanvasInternal = null;
}
