using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Tells a click, a double click and a long press apart, on the engine's frame time (the game clock does not scale it).
/// A single click is reported <see cref="doubleClickIntervalTime"/> after it happened; any number of clicks above one
/// within that span gives one double click; the release that ends a long press is not a click.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The designers' field names, kept as the layouts name them.")]
public sealed class DoubleClikeButton : Component, IPointerClickReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerExitReceiver
{
    public float pressDurationTime = 1f;
    public bool responseOnceByPress;
    public float doubleClickIntervalTime = 0.5f;

    public readonly Notification onDoubleClick = new();
    public readonly Notification onPress = new();
    public readonly Notification onClick = new();

    [NonSerialized] public bool isDown;
    [NonSerialized] public bool isPress;
    [NonSerialized] public float downTime;
    [NonSerialized] public float clickIntervalTime;
    [NonSerialized] public int clickTimes;

    public void OnPointerDown(PointerEventData e)
    {
        isDown = true;
        downTime = 0f;
    }

    public void OnPointerUp(PointerEventData e) => isDown = false;

    public void OnPointerExit(PointerEventData e)
    {
        isDown = false;
        isPress = false;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (isPress)
        {
            isPress = false;
            return;
        }
        clickTimes++;
    }

    protected override void OnUpdate() => Tick(Time.DeltaTime);

    /// <summary>One frame of the timers.</summary>
    public void Tick(float deltaTime)
    {
        if (isDown)
        {
            if (responseOnceByPress && isPress) return;
            downTime += deltaTime;
            if (downTime > pressDurationTime)
            {
                isPress = true;
                onPress.Raise();
            }
        }
        if (clickTimes < 1) return;
        clickIntervalTime += deltaTime;
        if (clickIntervalTime < doubleClickIntervalTime) return;
        if (clickTimes >= 2) onDoubleClick.Raise();
        else onClick.Raise();
        clickIntervalTime = 0f;
        clickTimes = 0;
    }
}
