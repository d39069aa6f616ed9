/*
 * Rotates 2D vectors about the origin with the standard rotation matrix, keeping their length: (1,
 * 0) by pi/2 gives about (0, 1).
 */
using System.Numerics;

namespace Helpers.Math;

public static class MathUtility
{
    /// <summary>Counter-clockwise rotation by an angle in radians.</summary>
    public static Vector2 RotateVector(Vector2 origin, float radian)
    {
        var c = MathF.Cos(radian);
        var s = MathF.Sin(radian);
        return new Vector2(origin.X * c - origin.Y * s, origin.X * s + origin.Y * c);
    }
}
