namespace Engine.Audio;

/// <summary>Mixer volume math: decibels to a linear gain and back. -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silent = -80f;
    public const float Max = 20f;

    public static float ToLinear(float db)
    {
        if (float.IsNaN(db) || db <= Silent) return 0f;
        return MathF.Pow(10f, MathF.Min(db, Max) / 20f);
    }

    /// <summary>20 log10 of the gain; zero, negative or tiny gains give -80 dB rather than minus infinity.</summary>
    public static float FromLinear(float linear)
    {
        if (float.IsNaN(linear) || linear <= 0.0001f) return Silent;
        return MathF.Min(Max, 20f * MathF.Log10(linear));
    }
}
