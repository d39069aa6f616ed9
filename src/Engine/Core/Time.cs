namespace Engine;

/// <summary>
/// The engine's frame clock. It has no time scale of its own: the game's clock multiplies <see cref="DeltaTime"/> itself.
/// All values advance only when the world is stepped, so tests control time completely.
/// </summary>
public static class Time
{
    /// <summary>Unscaled length of the current frame in seconds.</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Length of one fixed step in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest frame the loop accepts; a longer hitch is cut to this so fixed steps never pile up.</summary>
    public static float MaxDeltaTime { get; set; } = 0.25f;
    /// <summary>Seconds since the process started stepping (monotonic, stepped).</summary>
    public static double RealTime { get; internal set; }
    /// <summary>Seconds since the most recent scene load finished.</summary>
    public static float TimeSinceSceneLoad { get; internal set; }
    public static long FrameCount { get; internal set; }
    /// <summary>True while fixed-step callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0; RealTime = 0; TimeSinceSceneLoad = 0; FrameCount = 0; InFixedStep = false;
        FixedDeltaTime = 0.02f;
        MaxDeltaTime = 0.25f;
    }
}
