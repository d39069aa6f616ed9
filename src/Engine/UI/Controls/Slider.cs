/*
 * Maps a pointer position along a track to a number and shows that number through anchors. Presses
 * and drags go through SetFromPointer to NormalizedValue, then Value and Set, which stores the
 * clamped result in InitialValue, moves the fill and handle, and only then notifies. Direction
 * matters just at the two ends, reading the pointer and placing the visuals; the value between
 * them is independent of it.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, picked by pressing or dragging along the slider.
/// <see cref="FillRect"/> stretches from the start to the value, <see cref="HandleRect"/> sits at the value (both by
/// their anchors, inside their parents).
/// </summary>
public sealed class Slider : Selectable, IDragReceiver, IBeginDragReceiver
{
    /// <summary>
    /// The range may run backwards: from 10 to 0, a value of 7 normalizes to 0.3.
    /// </summary>
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    /// <summary>The value as stored in content; it follows <see cref="Value"/>.</summary>
    public float InitialValue;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    public readonly Notification<float> OnValueChanged = new();

    public float Value
    {
        // Clamped on reading too, so a range changed later holds without a new write.
        get => Clamp(InitialValue);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range would divide by zero, so it reads as 0.
        get => MaxValue == MinValue ? 0 : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    float Clamp(float v)
    {
        // The bounds are sorted because Math.Clamp throws when the lower exceeds the upper.
        var lo = MathF.Min(MinValue, MaxValue); var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float value, bool notify)
    {
        var v = Clamp(value);
        // The second test catches a stored value outside the range: with 12 stored and a maximum
        // of 10, setting 10 still counts as a change.
        var changed = v != Clamp(InitialValue) || v != InitialValue;
        InitialValue = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Raise(v);
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        var t = NormalizedValue;
        // Anchors count from the left or bottom, so reversed directions mirror: 0.25 puts the
        // handle at 0.75 and the fill from 0.75 to 1.
        if (Reversed) t = 1 - t;
        var axis = Vertical ? 1 : 0;
        if (FillRect != null && !FillRect.IsDestroyed)
        {
            var min = FillRect.AnchorMin; var max = FillRect.AnchorMax;
            if (Reversed) { SetAxis(ref min, axis, t); SetAxis(ref max, axis, 1); }
            else { SetAxis(ref min, axis, 0); SetAxis(ref max, axis, t); }
            FillRect.AnchorMin = min; FillRect.AnchorMax = max;
        }
        if (HandleRect != null && !HandleRect.IsDestroyed)
        {
            var min = HandleRect.AnchorMin; var max = HandleRect.AnchorMax;
            // Equal anchors pin the handle to a point on this axis; the other axis keeps its own.
            SetAxis(ref min, axis, t); SetAxis(ref max, axis, t);
            HandleRect.AnchorMin = min; HandleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Brings the stored value into range without raising OnValueChanged.
        InitialValue = Clamp(InitialValue);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The value jumps to the pointer on the press itself, before any drag.
        if (e.Button == Input.MouseButton.Left && IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button == Input.MouseButton.Left && IsInteractable()) SetFromPointer(e.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        // The track is the fill's parent (or the handle's, or the slider itself).
        var track = FillRect?.ParentRect ?? HandleRect?.ParentRect ?? SceneObject.GetComponent<RectTransform>();
        if (track == null || !track.ScreenPointToLocal(screen, out var local)) return;
        var r = track.Rect;
        // With a track starting at -100 and 200 wide, a local x of -50 gives 0.25. A track without
        // size gives 0 instead of dividing by zero.
        var t = Vertical ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (local.X - r.X) / r.Width : 0);
        // Dragging past either end holds the value at that end.
        t = Math.Clamp(t, 0, 1);
        if (Reversed) t = 1 - t;
        NormalizedValue = t;
    }
}
