namespace Game;

/// <summary>A float range as configuration stores it: {"Min": .., "Max": ..}.</summary>
public struct Range
{
    public float Min;
    public float Max;

    public Range(float min, float max) { Min = min; Max = max; }

    public readonly bool IsEmpty => Min == 0f && Max == 0f;

    public readonly float Clamp(float point) => point < Min ? Min : point > Max ? Max : point;

    public readonly bool Contains(float point) => Min <= point && point < Max;

    /// <summary>Where the point lies in the range, 0 to 1. A range with Min equal to Max gives 0 (no NaN to spread).</summary>
    public readonly float Ratio(float point)
    {
        var span = Max - Min;
        if (span == 0f) return 0f;
        return (Clamp(point) - Min) / span;
    }

    public readonly float GetPoint(float ratio) => Min + Math.Clamp(ratio, 0f, 1f) * (Max - Min);

    public override readonly string ToString() => $"[{Min}, {Max}]";
}
