/*
 * Moves its object to the pointer on every update and switches two effects and a hammer animation.
 * OnUpdate feeds BrushUpdate, which places the object, recomputes InZone and passes it on through
 * UpdateFx. RunePainter drives the rest from outside: it calls Activate, the effect switches and
 * the hammer's motion, and reads the brush's size and colours when it paints.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;

namespace Game;

/// <summary>
/// The hammer that follows the pointer over the rune book, with an idle effect while it waits and a drawing effect
/// while it paints inside the drawing area. Shown, it hides the system pointer.
/// </summary>
public sealed class Brush : Component
{
    public RectTransform? PaintArea;
    public SceneObject? View;
    public SimpleFxIdler? FxIdle;
    public SimpleFxIdler? FxDrawingIdle;
    public Animator? HammerAnimator;
    public Color PaintColor = new(0.55f, 0.85f, 1f, 1f);
    public Color CorrectColor = new(1f, 0.8f, 0.3f, 1f);
    /// <summary>
    /// Also the stroke's width in texture pixels in RunePainter, where half of it widens a
    /// checkpoint's hit radius.
    /// </summary>
    public float BrushSize = 10f;
    [NonSerialized] public RectTransform? Rect;
    [NonSerialized] public bool InZone;

    public Color Color => PaintColor;
    public Color WinColor => CorrectColor;
    public float Size => BrushSize;
    public SessionEntity? Session => SessionEntity.Current;

    /// <summary>Where the pointer is, in the canvas's world plane (tests replace it).</summary>
    [NonSerialized] public Func<Vector2>? PointerWorld;

    protected override void OnCreated()
    {
        Rect = GetComponent<RectTransform>();
        if (Rect != null)
        {
            // Makes the rectangle two brush sizes wide: at width 100 and BrushSize 10, d is 80 and
            // 20 remains; the height loses the same 80.
            var d = Rect.Size.X - 2f * BrushSize;
            Rect.SizeDelta -= new Vector2(d, d);
        }
        Activate(true);
    }

    protected override void OnUpdate() => BrushUpdate(PointerWorld?.Invoke() ?? Pointer());

    Vector2 Pointer()
    {
        var canvas = Canvas.Of(this);
        var world = canvas?.ScreenToWorld(Input.MousePosition);
        return world == null ? Vector2.Zero : new Vector2(world.Value.X, world.Value.Y);
    }

    public void BrushUpdate(Vector2 position)
    {
        Transform.Position = new Vector3(position.X, position.Y, 0f);
        if (PaintArea != null)
        {
            var r = PaintArea.WorldRect;
            // Half-open on both axes, so a point on the far edge counts as outside; without a
            // PaintArea, InZone keeps its last value.
            InZone = r.X <= position.X && position.X < r.X + r.Width && r.Y <= position.Y && position.Y < r.Y + r.Height;
        }
        UpdateFx();
    }

    public void Activate(bool state)
    {
        if (HammerAnimator != null)
        {
            HammerAnimator.SceneObject.SetActive(state);
            // The hammer stands still until FxHummerMovingActivate(true) sets the speed back to 1.
            HammerAnimator.Speed = 0f;
        }
        SceneObject.SetActive(state);
        FxActivate(state);
        var cursor = Session?.Cursor;
        if (cursor != null && cursor.IsLive) cursor.SetVisible(state);
    }

    public void FxActivate(bool state) => SetFx(FxIdle, state);

    public void FxDrawingActivate(bool state) => SetFx(FxDrawingIdle, state);

    static void SetFx(SimpleFxIdler? fx, bool state)
    {
        if (fx == null) return;
        fx.SceneObject.SetActive(state);
        fx.SetState(state);
    }

    public void FxHummerMovingActivate(bool state)
    {
        if (HammerAnimator != null) HammerAnimator.Speed = state ? 1f : 0f;
    }

    public void UpdateFx()
    {
        // Replaces the state FxDrawingActivate gave the effect, so a stroke that leaves the area
        // turns it off without deactivating its object.
        if (FxDrawingIdle != null && FxDrawingIdle.SceneObject.ActiveSelf) FxDrawingIdle.SetState(InZone);
    }

    /// <summary>
    /// With a PaintArea set, this holds only until the next BrushUpdate measures InZone again.
    /// </summary>
    public void Show()
    {
        InZone = true;
        UpdateFx();
    }

    public void Hide()
    {
        InZone = false;
        UpdateFx();
    }
}
