using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Routines;

namespace Game;

/// <summary>
/// One flying number: a fixed row of digit sprites, the most significant first, that rises each frame and fades out in
/// real time (it keeps flying while the game is paused), then goes back to its controller (or removes itself when it has
/// none). Its scale follows the map camera's size, so the digits read the same at every zoom.
/// </summary>
public sealed class FlyingDigitsView : Component
{
    static readonly Color Red = new(1f, 0f, 0f, 1f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);

    public List<SpriteRenderer> Digits = new();
    public Vector3 ScaleDefault = Vector3.One;
    public Color DigitColor = new(1f, 1f, 1f, 1f);
    public SessionEntity? Session;

    Color _configured;
    bool _configuredTaken;
    Routine? _flight;

    public void Init(SessionEntity? session, HealthChangeContext context, float flySpeed, float lifetime, float fadeOutTime)
    {
        Session = session;
        // A reused view starts again from the template's colour.
        if (!_configuredTaken) (_configured, _configuredTaken) = (DigitColor, true);
        DigitColor = ColorFor(context, _configured);
        ShowNumber(DigitsValue(context.Delta, Digits.Count));
        _flight = StartRoutine(LifetimeProcess(flySpeed, lifetime, fadeOutTime), _flight);
    }

    /// <summary>Ally units' changes read red for a loss and green for a gain; everything else keeps the configured colour.</summary>
    public static Color ColorFor(HealthChangeContext context, Color configured)
    {
        var victim = context.Victim;
        if (victim == null) return configured;
        var ally = B.Game?.Relations?.AllyTeam;
        if (ally == null || !ReferenceEquals(victim.Team, ally)) return configured;
        return (int)context.Delta <= 0 ? Red : Green;
    }

    /// <summary>The whole points of a change, clamped to what the slots can show (10^n - 1).</summary>
    public static int DigitsValue(float delta, int slots)
    {
        long max = 1;
        for (var i = 0; i < slots && max <= int.MaxValue; i++) max *= 10;
        max -= 1;
        var value = Math.Abs((long)(int)Math.Clamp(delta, int.MinValue + 1f, int.MaxValue));
        return (int)Math.Min(value, max);
    }

    void ShowNumber(int value)
    {
        var slot = Digits.Count - 1;
        while (value > 0 && slot >= 0)
        {
            var digit = Digits[slot];
            if (digit != null)
            {
                digit.SceneObject.SetActive(true);
                digit.Color = DigitColor;
                digit.Sprite = B.Prefabs?.GetDigitSprite(value % 10);
            }
            value /= 10;
            slot--;
        }
        for (var i = slot; i >= 0; i--) Digits[i]?.SceneObject.SetActive(false);
    }

    IEnumerator LifetimeProcess(float flySpeed, float lifetime, float fadeOutTime)
    {
        var elapsed = Time.DeltaTime;
        while (elapsed < lifetime)
        {
            Move(flySpeed);
            yield return WaitForEndOfFrame.Instance;
            elapsed += Time.DeltaTime;
        }
        elapsed = Time.DeltaTime;
        var start = Time.TimeSinceSceneLoad;
        while (elapsed < fadeOutTime)
        {
            var alpha = Math.Clamp(1f - (Time.TimeSinceSceneLoad - start) / fadeOutTime, 0f, 1f);
            var faded = DigitColor.WithAlpha(alpha);
            foreach (var digit in Digits) if (digit != null) digit.Color = faded;
            Move(flySpeed);
            yield return WaitForEndOfFrame.Instance;
            elapsed += Time.DeltaTime;
        }
        var owner = SceneObject.Parent?.GetComponent<FlyingDigitsController>();
        if (owner != null) owner.Release(this);
        else SceneObject.Destroy(SceneObject);
    }

    void Move(float flySpeed)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + flySpeed, 0f);
        var size = Session?.MapNavigation?.OrthographicSize ?? 10f;
        Transform.LocalScale = ScaleDefault * (size / 10f);
    }
}
