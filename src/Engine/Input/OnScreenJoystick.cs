using System.Numerics;

using Engine.Input;

namespace Engine;

/// <summary>
/// An on-screen stick: a knob offset within a radius and a button. On the desktop the arrow keys and WASD push the knob.
/// <see cref="Current"/> is the shown instance's owner's choice; none when the scene has no stick.
/// </summary>
public sealed class OnScreenJoystick : Component
{
    public static OnScreenJoystick? Current { get; set; }

    public float MaxRadius = 100f;
    public bool KeyboardEmulation = true;
    /// <summary>Knob offset from the stick's centre in the stick's own units (at most <see cref="MaxRadius"/> long).</summary>
    public Vector2 KnobLocalPosition;
    public bool IsShown { get; private set; }

    public readonly Notification ButtonClick = new();

    protected override void OnEnabled() => Current ??= this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    public void Show() => IsShown = true;

    public void Hide()
    {
        IsShown = false;
        KnobLocalPosition = Vector2.Zero;
    }

    /// <summary>Presses the stick's button.</summary>
    public void Click() => ButtonClick.Raise();

    protected internal override void OnUpdate()
    {
        if (!IsShown || !KeyboardEmulation) return;
        var v = Vector2.Zero;
        if (Engine.Input.Input.GetKey(Key.W) || Engine.Input.Input.GetKey(Key.Up)) v.Y += 1;
        if (Engine.Input.Input.GetKey(Key.S) || Engine.Input.Input.GetKey(Key.Down)) v.Y -= 1;
        if (Engine.Input.Input.GetKey(Key.D) || Engine.Input.Input.GetKey(Key.Right)) v.X += 1;
        if (Engine.Input.Input.GetKey(Key.A) || Engine.Input.Input.GetKey(Key.Left)) v.X -= 1;
        KnobLocalPosition = v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v) * MaxRadius;
    }
}
