using Balance;

namespace Game;

/// <summary>The route segment a body part adds to a unit's route: a 2D spline.</summary>
public sealed class RouteDescription : BalanceObject
{
    public List<RoutePoint> Points = new();
}
