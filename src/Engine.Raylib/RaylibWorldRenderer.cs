namespace Engine.RaylibHost;

/// <summary>Draws the world's sprites, meshes and masks under the main camera.</summary>
internal static class RaylibWorldRenderer
{
    public static void Draw()
    {
    }
}
