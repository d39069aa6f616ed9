using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Exposes the spline of a scene spline shape so route points can be taken from it.</summary>
public sealed class RouteSaver : Component
{
    public RouteDescription? Route;

    [NonSerialized] SplineShape? _spline;
    [NonSerialized] bool _looked;

    public SplineShape? Spline
    {
        get
        {
            if (!_looked)
            {
                _spline = GetComponent<SplineShape>();
                _looked = true;
            }
            return _spline;
        }
    }
}
