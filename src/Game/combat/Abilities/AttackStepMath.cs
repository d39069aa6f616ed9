/*
 * Turns transforms about the z axis in degrees and finds a vector's side, for the code that places
 * attack objects.
 */
using System.Numerics;
using Engine;

namespace Game;

internal static class AttackStepMath
{
    public static void RotateZ(Transform t, float degrees)
    {
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, e.Z + degrees);
    }

    /// <summary>
    /// Clears any x and y turn as well, where RotateZ keeps them.
    /// </summary>
    public static void SetZ(Transform t, float degrees) => t.EulerAngles = new Vector3(0f, 0f, degrees);

    /// <summary>The clockwise perpendicular (y, -x).</summary>
    public static Vector2 Side(Vector2 v) => new(v.Y, -v.X);
}
