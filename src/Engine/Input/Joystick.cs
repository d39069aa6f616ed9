using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// The on-screen joystick: a round drag area with a knob, and a button beside it. On the desktop it is steered by pressing
/// the left mouse button inside the area and dragging, or with the W, A, S and D keys; the knob follows the pointer up
/// to <see cref="MaxRadius"/> and returns to the centre on release. The scene places one; <see cref="Current"/> is the last one enabled. Hidden, it
/// ignores the pointer and its knob rests at the centre. Everything it reads comes from <see cref="Input"/>, so tests
/// drive it through the headless host's mouse.
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>Centre of the drag area as a fraction of the screen, from the top-left corner.</summary>
    public Vector2 AreaCenter = new(0.14f, 0.76f);
    /// <summary>Radius of the drag area in pixels.</summary>
    public float AreaRadius = 120f;
    /// <summary>How far the knob travels from the centre, in pixels.</summary>
    public float MaxRadius = 70f;
    /// <summary>Centre of the button as a fraction of the screen, from the top-left corner.</summary>
    public Vector2 ButtonCenter = new(0.3f, 0.84f);
    public float ButtonRadius = 44f;
    public float KnobRadius = 36f;
    public Color AreaColor = new(1, 1, 1, 0.18f);
    public Color KnobColor = new(1, 1, 1, 0.55f);
    public Color ButtonColor = new(0.85f, 0.3f, 0.3f, 0.6f);
    public bool ShownAtStart;
    /// <summary>While shown and not dragged, W, A, S and D push the knob to its full radius in their direction.</summary>
    public bool KeyboardEmulation = true;

    Vector2 _knob;
    long _refreshedFrame = -1;

    /// <summary>The joystick the game steers with, or none.</summary>
    public static Joystick? Current { get; private set; }

    /// <summary>Forgets the current joystick (the run does this when it is torn down).</summary>
    public static void ClearCurrent() => Current = null;

    public JoystickButton Button { get; } = new();
    public bool IsShown { get; private set; }
    public bool IsDragging { get; private set; }

    /// <summary>Knob offset from the area's centre in pixels, x right and y up, never longer than <see cref="MaxRadius"/>.</summary>
    public Vector2 KnobLocalPosition { get { Refresh(); return _knob; } }

    public Vector2 AreaScreenCenter => new(AreaCenter.X * Screen.Width, AreaCenter.Y * Screen.Height);
    public Vector2 ButtonScreenCenter => new(ButtonCenter.X * Screen.Width, ButtonCenter.Y * Screen.Height);

    public void Show()
    {
        if (IsShown) return;
        IsShown = true;
        // The click that made it appear must not also start a drag or press the button.
        _refreshedFrame = Time.FrameCount;
    }

    public void Hide()
    {
        IsShown = false;
        Release();
    }

    /// <summary>True while shown and the screen point is over the area or the button, or a drag is going on, so world
    /// clicks there can be ignored.</summary>
    public bool CapturesPointer(Vector2 screenPoint)
    {
        if (!IsShown || !IsActiveAndEnabled) return false;
        return IsDragging || Button.IsPressed || InArea(screenPoint) || InButton(screenPoint);
    }

    protected override void OnEnabled()
    {
        Current = this;
        if (ShownAtStart) Show();
    }

    protected override void OnDisabled()
    {
        Release();
        if (Current == this) Current = null;
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected internal override void OnUpdate() => Refresh();

    bool InArea(Vector2 p) => Vector2.DistanceSquared(p, AreaScreenCenter) <= AreaRadius * AreaRadius;
    bool InButton(Vector2 p) => Vector2.DistanceSquared(p, ButtonScreenCenter) <= ButtonRadius * ButtonRadius;

    Vector2 KeyboardKnob()
    {
        var v = Vector2.Zero;
        if (Input.GetKey(Key.W)) v.Y += 1;
        if (Input.GetKey(Key.S)) v.Y -= 1;
        if (Input.GetKey(Key.D)) v.X += 1;
        if (Input.GetKey(Key.A)) v.X -= 1;
        return v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v) * MathF.Max(0, MaxRadius);
    }

    void Release()
    {
        IsDragging = false;
        Button.IsPressed = false;
        _knob = Vector2.Zero;
    }

    // Once per frame, from the frame's input: whoever reads first sees the same state as everybody else.
    void Refresh()
    {
        if (_refreshedFrame == Time.FrameCount) return;
        _refreshedFrame = Time.FrameCount;
        if (!IsShown || !IsActiveAndEnabled) { Release(); return; }

        var p = Input.MousePosition;
        var held = Input.GetMouseButton(MouseButton.Left);
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            if (InButton(p)) Button.IsPressed = true;
            else if (InArea(p)) IsDragging = true;
        }

        if (IsDragging)
        {
            if (held)
            {
                var d = p - AreaScreenCenter;
                var knob = new Vector2(d.X, -d.Y);
                var max = MathF.Max(0, MaxRadius);
                var len = knob.Length();
                _knob = len > max && len > 0 ? knob * (max / len) : knob;
            }
            else { IsDragging = false; _knob = Vector2.Zero; }
        }
        else if (KeyboardEmulation) _knob = KeyboardKnob();

        if (Button.IsPressed && !held)
        {
            Button.IsPressed = false;
            if (InButton(p))
            {
                try { Button.OnClick.Raise(); }
                catch (Exception e) { EngineLog.Error($"Joystick button listener failed: {e}"); }
            }
        }
    }
}
