using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A floating "+n" or "-n" under a resource counter: it rises and grows in real time (also while paused) and, once it
/// has lived its time, goes back to its counter (or removes itself when it has none).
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

    Color _configured;
    bool _configuredTaken;

    public void Init(int delta)
    {
        // A reused amount starts again from the template's colour and from no time lived.
        if (!_configuredTaken && Text != null) (_configured, _configuredTaken) = (Text.Color, true);
        if (Text != null && _configuredTaken) Text.Color = _configured;
        Lifetime = 0f;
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
        if (!(Lifetime > MaxLifetime)) return;
        var owner = GetComponentInParent<ResourceUI>();
        if (owner != null) owner.Release(this);
        else SceneObject.Destroy(SceneObject);
    }
}
