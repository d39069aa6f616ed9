namespace Engine.RaylibHost;

/// <summary>Draws the interface canvases over the world.</summary>
internal static class RaylibUiRenderer
{
    public static void Draw()
    {
    }
}
