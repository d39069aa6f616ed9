using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A floating "+n" or "-n" under a resource counter: it rises and grows in real time (also while paused) and removes
/// itself once it has lived its time.
/// </summary>
public sealed class FeedbackResourceUI : Component
{
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    public Text? Text;
    public Vector2 Offset;
    public float Speed;
    public float FontSizeScaleSpeed;
    public float Lifetime;
    public float MaxLifetime;
    public Range FontSize;

    public void Init(int delta)
    {
        var time = B.Game?.Time;
        if (time != null)
        {
            Speed = time.ResourceFeedbackUISpeed;
            MaxLifetime = time.ResourceFeedbackUITime;
            FontSize = time.ResourceFeedbackUIFontSize;
            FontSizeScaleSpeed = time.ResourceFeedbackUIFontSizeScaleSpeed;
        }
        SetLocal(Offset);
        if (Text == null) return;
        var sign = "+";
        if (delta < 0)
        {
            Text.Color = Red;
            sign = "-";
        }
        Text.Value = sign + Math.Abs((long)delta);
        Text.FontSize = FontSize.Min;
    }

    /// <summary>The position under the counter's text (its anchored position when it is laid out by the canvas).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var rect = GetComponent<RectTransform>();
            if (rect != null) return rect.AnchoredPosition;
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    void SetLocal(Vector2 position)
    {
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = position;
        else Transform.LocalPosition = new Vector3(position, 0f);
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        Lifetime += dt;
        SetLocal(LocalPosition + new Vector2(0f, dt * Speed));
        if (Text != null) Text.FontSize = FontSize.Clamp(Text.FontSize + dt * FontSizeScaleSpeed);
        if (Lifetime > MaxLifetime) SceneObject.Destroy(SceneObject);
    }
}
