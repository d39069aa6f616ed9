/*
 * Joins strips into one line that can be measured, sampled and hit-tested. Add keeps the running
 * length and end point, which GetPosition relies on. The dictionary finds a strip by its part,
 * while the list holds the order in which strips are walked.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The strips of one unit's route, one per body part, in the order they were added; a cut strip ends it.</summary>
public sealed class CurveRoute
{
    public Dictionary<BodyPartEntity, CurvePath>? Paths;
    readonly List<CurvePath> _ordered = new();

    public bool IsBroken { get; private set; }
    public Vector2 FinalPoint { get; private set; }
    public float Lenght { get; private set; }

    public readonly Notification<CurvePath> OnDestroyed = new();

    public int PathsCount => Paths?.Count ?? 0;
    public bool HasPaths => Paths is { Count: > 0 };
    public CurvePath? this[BodyPartEntity part] => Paths != null && Paths.TryGetValue(part, out var p) ? p : null;

    public void Add(BodyPartEntity part, CurvePath path)
    {
        // A cut strip is itself added and then closes the route. A strip refused here, or below as
        // a duplicate part, is not stored.
        if (IsBroken) return;
        Paths ??= new Dictionary<BodyPartEntity, CurvePath>();
        if (!Paths.TryAdd(part, path)) return;
        _ordered.Add(path);
        FinalPoint = path.FinalPoint;
        Lenght += path.Length;
        IsBroken = path.IsBroken;
    }

    public void SetColor(Color color)
    {
        foreach (var p in _ordered) p.SetColor(color);
    }

    public void Remove()
    {
        foreach (var p in _ordered) if (p.IsAlive()) p.Remove();
        _ordered.Clear();
        Paths?.Clear();
        Lenght = 0f;
        FinalPoint = Vector2.Zero;
    }

    public Vector2 GetPosition(float routeTime)
    {
        // Strips of length 3 and 2 at time 0.8 give d = 4: the first is passed and the second is
        // asked for distance 1. At time 1 no strip reaches beyond d, so FinalPoint is returned.
        var d = Math.Clamp(routeTime, 0f, 1f) * Lenght;
        var s = 0f;
        foreach (var p in _ordered)
        {
            if (s + p.Length > d) return p.GetPosition(d - s);
            s += p.Length;
        }
        return FinalPoint;
    }

    public bool Contains(BodyPartEntity part) => Paths != null && Paths.ContainsKey(part);

    public bool Contains(CurvePath path) => Paths != null && _ordered.Contains(path);

    /// <summary>
    /// Samples lie 2% of a path apart, so a path 10 units long is checked every 0.2 units.
    /// </summary>
    public bool IsTouchThePoint(Vector2 point, float range)
    {
        var r2 = range * range;
        foreach (var p in _ordered)
            for (var progress = 0f; progress < 1f; progress += 0.02f)
                if (Vector2.DistanceSquared(p.GetPositionAtProgress(progress), point) < r2) return true;
        return false;
    }
}
