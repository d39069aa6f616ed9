/*
 * Holds the corner, edge and neighbour tables of a unit square centred on the origin, and converts
 * between grid squares and points for a given cell size. EdgeCenter and EdgeRotation share one
 * index order.
 */
using System.Numerics;

namespace Utils;

/// <summary>Square-grid geometry.</summary>
public static class Square
{
    public static readonly Vector3 Eps = new(0.000001f, 0.000001f, 0.000001f);
    public static readonly (int X, int Y, int Z)[] Neighbour = { (0, 0, 1), (1, 0, 0), (0, 0, -1), (-1, 0, 0) };
    public static readonly Vector3[] Vertices = { new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0) };
    /// <summary>
    /// Order: top, right, bottom, left, so entry 0 is (0, 0.5, 0); EdgeRotation gives 90 for the
    /// horizontal edges and 0 for the vertical ones.
    /// </summary>
    public static readonly Vector3[] EdgeCenter =
    {
        (Vertices[0] + Vertices[3]) / 2, (Vertices[0] + Vertices[1]) / 2, (Vertices[1] + Vertices[2]) / 2, (Vertices[2] + Vertices[3]) / 2,
    };
    public static readonly float[] EdgeRotation = { 90, 0, 90, 0 };
    public static readonly float TileDistance = 1;

    /// <summary>
    /// Straight-line distance rounded up, so diagonal neighbours such as (0, 0, 0) and (1, 1, 0)
    /// are 2 apart.
    /// </summary>
    public static int Distance((int X, int Y, int Z) a, (int X, int Y, int Z) b)
    {
        double dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z;
        return (int)System.Math.Ceiling(System.Math.Sqrt(dx * dx + dy * dy + dz * dz));
    }

    public static Vector3 SquareToPixel((int X, int Y, int Z) square, float sizeX, float sizeY) => new(square.X * sizeX, square.Y * sizeY, 0);

    /// <summary>
    /// Floor, not a plain cast, keeps squares even across zero: -0.5 with size 1 belongs to square
    /// -1, where a cast would give 0.
    /// </summary>
    public static (int X, int Y, int Z) PixelToSquare(Vector3 point, float sizeX, float sizeY) =>
        ((int)MathF.Floor(point.X / sizeX), (int)MathF.Floor(point.Y / sizeY), 0);

    /// <summary>
    /// Snaps to the square's lowest corner, with Z set to 0: (1.7, 0.2) with size 1 gives (1, 0,
    /// 0).
    /// </summary>
    public static Vector3 Center(Vector3 position, float sizeX, float sizeY) => SquareToPixel(PixelToSquare(position, sizeX, sizeY), sizeX, sizeY);
}
