/*
 * Pairs a width and height, compared by value and printed like 1920x1080 in every culture.
 */
using System.Globalization;

namespace Engine.Platform;

/// <summary>A display size in pixels.</summary>
public readonly record struct DisplayResolution(int Width, int Height)
{
    public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);
}
