/*
 * Keeps clock speeds, feedback timings and the window from which a delay between target updates is
 * drawn. UpdateTargetDelay picks a new random value on each read, so store the result if one wait
 * must keep the same delay.
 */
using Balance;
using Engine.Platform;

namespace Game;

/// <summary>Game-time and interface timings (B.Game.Time).</summary>
public sealed class GameTimeSettings : BalanceObject
{
    public List<float> Scale = new();
    public float TooltipDelay = 0.5f;
    public float SpeedMultiplier = 50f;
    public float EnemySpeedMultiplier = 25f;
    public Range UpdateTargetWindowMinMax = new(0.3f, 2.5f);
    public Range UpdateTargetWindow = new(0.75f, 1.25f);
    public float DropFeedbackDelay = 0.2f;
    public float ResourceFeedbackUISpeed = 0.1f;
    public float ResourceFeedbackUITime = 1f;
    public float ResourceFeedbackUIFontSizeScaleSpeed = 16f;
    public Range ResourceFeedbackUIFontSize = new(4f, 20f);
    public float FlyingDigitsSpeed;
    public float FlyingDigitsLifetime;
    public float FlyingDigitsFadeOutTime;

    /// <summary>A uniformly random point of <see cref="UpdateTargetWindow"/>.</summary>
    public float UpdateTargetDelay => UpdateTargetWindow.GetPoint((float)SharedRandom.Value());

    /// <summary>
    /// Limits a value to UpdateTargetWindowMinMax, both ends included. With the defaults, 0.1
    /// becomes 0.3, 3 becomes 2.5 and 1 stays 1; NaN fails both comparisons and comes back
    /// unchanged.
    /// </summary>
    public float GetClamped(float value)
    {
        if (value < UpdateTargetWindowMinMax.Min) return UpdateTargetWindowMinMax.Min;
        if (value > UpdateTargetWindowMinMax.Max) return UpdateTargetWindowMinMax.Max;
        return value;
    }
}
