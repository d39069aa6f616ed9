namespace Game;

/// <summary>An integer range as configuration stores it: {"Min": .., "Max": ..}.</summary>
public struct RangeInt
{
    public int Min;
    public int Max;

    public RangeInt(int min, int max) { Min = min; Max = max; }

    public readonly int Clamp(int point) => point < Min ? Min : point > Max ? Max : point;

    public readonly bool Contains(int point) => Min <= point && point < Max;

    /// <summary>Fractional position of the clamped point; 0 for an empty span.</summary>
    public readonly float Ratio(int point)
    {
        var span = Max - Min;
        if (span == 0) return 0f;
        return (Clamp(point) - Min) / (float)span;
    }

    /// <summary>Computed in floats and truncated toward zero.</summary>
    public readonly int GetPoint(float ratio) => (int)(Min + Math.Clamp(ratio, 0f, 1f) * (Max - Min));

    public override readonly string ToString() => $"[{Min}, {Max}]";
}
