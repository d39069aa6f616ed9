using System.Numerics;

namespace Game;

/// <summary>The small vector rules combat shares: what counts as zero, and angles in degrees.</summary>
public static class CombatMath
{
    public const float NormalizeEpsilon = 0.00001f;
    public const float NonZeroSqr = 9.9999994e-11f;

    public static Vector2 NormalizeOrZero(Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    public static bool IsNonZero(Vector2 v) => v.LengthSquared() >= NonZeroSqr;

    /// <summary>Unsigned angle between two vectors, 0..180 degrees.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (d < 1e-15f) return 0f;
        var dot = Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>Signed angle from one vector to another, counter-clockwise positive; a zero cross product counts as positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        var cross = from.X * to.Y - from.Y * to.X;
        return cross < 0f ? -angle : angle;
    }
}
