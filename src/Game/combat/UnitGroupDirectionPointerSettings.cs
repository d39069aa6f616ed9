using System.Numerics;
using Balance;

namespace Game;

/// <summary>Settings of the pointers toward off-screen enemy waves, in the local units of the pointers' layer.</summary>
public sealed class UnitGroupDirectionPointerSettings : BalanceObject
{
    /// <summary>The largest absolute coordinate of a pointer, per axis.</summary>
    public Vector2 DirectionPointerScreenBounds = new(670f, 540f);
    /// <summary>Half-axes of the ellipse the pointers sit on.</summary>
    public Vector2 DirectionPointerEllipseBounds = new(1000f, 800f);
    /// <summary>Centre of that ellipse; z is not used.</summary>
    public Vector3 DirectionPointerCenterOffset = new(50f, -150f, 0f);
}
