namespace Engine.Platform;

/// <summary>Size of the drawing surface in pixels, kept up to date by the host.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static bool FullScreen { get; internal set; }

    /// <summary>Back to the default window size; the host sets the real one when it opens.</summary>
    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        FullScreen = false;
    }

    public static void SetSizeForHost(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
