/*
 * Keeps the previewed strips in step with the kit. A kit change rebuilds both preview routes from
 * nothing, each strip starting where the last one in its route ended; the start of a day clears
 * everything. The tooltip strip either borrows the kit's own strips by recolouring them or is an
 * extra strip, and clearing it has to tell the two apart. Handlers are added in the constructor
 * and taken off in Dispose.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The run's route previews: the kit on the table drawn as its route twice (through obstacles, and trimmed at the first
/// one) with a flag at the trimmed end, the strip highlighted for one part, and the routes of released units.
/// </summary>
public sealed class RouteEntity
{
    public readonly Dictionary<UnitEntity, CurveRoute> ZombieRoutes = new();
    public CurveRoute? TempRouteRed;
    public CurveRoute? TempRoute;
    public CurvePath? TooltipRoute;
    public readonly List<FlagPoint> FlagPoints = new();
    public FlagPoint? TempFlagPoint;
    readonly Action<DayEntity> _clear;
    readonly Action<UnitEntity> _create;
    readonly Action<PuzzleKit> _update;
    /// <summary>The vertex path of a part's route; none until parts carry routes.</summary>
    public Func<BodyPartEntity, Curvix.VertexPath?>? PathOf;

    public RouteEntity(SessionEntity session)
    {
        Session = session;
        // Stored in fields so that Dispose removes the same delegates that are added here.
        _clear = ClearRoutes;
        _create = CreateRoute;
        _update = UpdateTemporaryRoute;
        session.OnDayStarted.Add(_clear);
        session.Player.Army.OnUnitAdded += _create;
        session.PartsPuzzle.Kit?.OnChanged.Add(_update);
    }

    public SessionEntity Session { get; }

    public bool HasTempRoute => TempRoute != null && TempRoute.HasPaths;
    public bool IsTempRouteBroken => TempRoute != null && TempRoute.IsBroken;
    public Vector2 TemporaryRouteFinalPoint => TempRoute?.FinalPoint ?? Vector2.Zero;
    public Vector2 TemporaryRouteRedFinalPoint => TempRouteRed?.FinalPoint ?? Vector2.Zero;
    public Vector2 RouteStartPoint => Session.Map.SelectedTower?.Position ?? Vector2.Zero;

    public void ClearRoutes(DayEntity day)
    {
        foreach (var route in ZombieRoutes.Values) route.Remove();
        ZombieRoutes.Clear();
        foreach (var flag in FlagPoints) if (flag.IsAlive()) flag.Remove();
        FlagPoints.Clear();
        ClearTempPath();
    }

    public void ClearTempPath()
    {
        TempRoute?.Remove();
        TempRouteRed?.Remove();
        TempRoute = null;
        TempRouteRed = null;
        if (TempFlagPoint.IsAlive()) TempFlagPoint!.Remove();
        TempFlagPoint = null;
    }

    public void CreateRoute(UnitEntity unit) { }

    public void UpdateRouteStartPoint()
    {
        var kit = Session.PartsPuzzle.Kit;
        if (kit != null) UpdateTemporaryRoute(kit);
    }

    public void UpdateTemporaryRoute(PuzzleKit kit)
    {
        ClearTempPath();
        TempRouteRed = new CurveRoute();
        TempRoute = new CurveRoute();
        var map = B.Map;
        foreach (var part in kit.GetParts())
        {
            // Once a strip is cut, later parts go only to the red route. If the second of three
            // parts meets an obstacle, the trimmed route holds two strips, the red one three, and
            // the flag stands at the cut.
            if (!TempRoute.IsBroken)
            {
                var strip = MakeStrip(part, false, 2, TempRoute.FinalPoint);
                if (strip != null)
                {
                    strip.SetColor(map.RouteColorTemporary);
                    TempRoute.Add(part, strip);
                }
            }
            // Sorting order 1 puts the red strip beneath the trimmed one, which has 2, so red
            // shows where the trimmed route is missing.
            var red = MakeStrip(part, true, 1, TempRouteRed.FinalPoint);
            if (red != null)
            {
                red.SetColor(map.RouteColorTemporaryRed);
                TempRouteRed.Add(part, red);
            }
        }
        if (TempRoute.HasPaths && B.Prefabs.FlagPoint != null)
        {
            var flag = SceneObject.Instantiate(B.Prefabs.FlagPoint).GetComponent<FlagPoint>();
            if (flag != null)
            {
                flag.Init(Session);
                flag.Transform.Position = new Vector3(TempRoute.FinalPoint, 0f);
                TempFlagPoint = flag;
            }
        }
    }

    /// <summary>
    /// Returns null when the prefab is missing or has no CurvePath. With init false the prefab's
    /// own obstacle and sorting settings stand, and the two arguments for them are not used.
    /// </summary>
    CurvePath? MakeStrip(BodyPartEntity part, bool ignoreObstacles, int order, Vector2 start, bool init = true)
    {
        var template = B.Prefabs.ZombieRoutePrefab;
        if (template == null) return null;
        var strip = SceneObject.Instantiate(template).GetComponent<CurvePath>();
        if (strip == null) return null;
        if (init) strip.Init(ignoreObstacles, order);
        // Set before Create, which builds the mesh only if a path is there.
        strip.Path = PathOf?.Invoke(part);
        strip.Create(part, Session, start);
        return strip;
    }

    public void UpdateTooltipRoute(BodyPartEntity part)
    {
        var start = RouteStartPoint;
        var map = B.Map;
        // A part already in the kit has its strips recoloured instead of drawn again. The trimmed
        // route lacks the part if it comes after a cut.
        if (TempRouteRed != null && TempRouteRed.Contains(part))
        {
            TooltipRoute = TempRouteRed[part];
            TooltipRoute?.SetColor(map.RouteColorTooltip);
            TempRoute?[part]?.SetColor(map.RouteColorTooltip);
            return;
        }
        // The red route is not cut by obstacles, so a new part is previewed from its end; while
        // that route is empty, the preview starts at the selected tower.
        if (TempRouteRed != null && TempRouteRed.HasPaths) start = TempRouteRed.FinalPoint;
        ClearTooltipRoute();
        TooltipRoute = MakeStrip(part, false, 2, start, init: false);
        TooltipRoute?.SetColor(map.RouteColorTooltip);
    }

    public void ClearTooltipRoute()
    {
        var map = B.Map;
        // Borrowed strips get their kit colours back; a strip made only for the tooltip is
        // destroyed, if it is still alive.
        if (TempRouteRed != null && TooltipRoute != null && TempRouteRed.Contains(TooltipRoute))
        {
            TooltipRoute.SetColor(map.RouteColorTemporaryRed);
            if (TooltipRoute.Part != null) TempRoute?[TooltipRoute.Part]?.SetColor(map.RouteColorTemporary);
        }
        else if (TooltipRoute.IsAlive()) TooltipRoute!.Remove();
        TooltipRoute = null;
    }

    public CurveRoute? Get(UnitEntity unit)
    {
        if (ZombieRoutes.TryGetValue(unit, out var route)) return route;
        Log.e("Can't find route for zombie '" + unit.Name + "'");
        return null;
    }

    public void Dispose()
    {
        Session.OnDayStarted.Remove(_clear);
        Session.Player.Army.OnUnitAdded -= _create;
        Session.PartsPuzzle.Kit?.OnChanged.Remove(_update);
    }
}
