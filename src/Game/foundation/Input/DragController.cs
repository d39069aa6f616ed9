using Engine;

namespace Game;

/// <summary>Knows the item being dragged.</summary>
public static class DragController
{
    public static DragObject? CurrentDragObject { get; set; }

    /// <summary>Seconds since the scene was loaded until which dragging counts as locked.</summary>
    public static float UnlockTime;

    public static bool IsDragging => CurrentDragObject.IsAlive();

    public static bool Locked => Time.TimeSinceSceneLoad < UnlockTime;

    public static void SetCurrent(DragObject? dragObject) => CurrentDragObject = dragObject;

    public static void Lock(float lockTime) => UnlockTime = Time.TimeSinceSceneLoad + lockTime;
}
