/*
 * Keeps a flag sprite's scale in step with the map zoom: Init applies the current ratio, then the
 * zoom notification drives UpdateScale until destruction.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>A flag marker; when initialised on a run its size follows the map zoom.</summary>
public sealed class FlagPoint : Component
{
    public SpriteRenderer? View;
    public SessionEntity? Session;

    public void Init(SessionEntity session)
    {
        Session = session;
        var nav = session.MapNavigation;
        if (nav == null) return;
        UpdateScale(nav.ZoomRatio);
        nav.OnZoomChanged.Add(UpdateScale);
    }

    public void UpdateScale(float zoomRatio)
    {
        if (View == null) return;
        var multiplier = B.Map?.RouteZoomMultiplier ?? 1f;
        // Linear in the ratio: multiplier 3 at ratio 0.5 gives 1 + 2 * 0.5 = 2; the fallback
        // multiplier 1 gives 1 at any ratio.
        var s = 1f + (multiplier - 1f) * zoomRatio;
        View.Transform.LocalScale = new Vector3(s, s, 0f);
    }

    public void Remove() => SceneObject.Destroy(SceneObject);

    protected override void OnDestroyed() => Session?.MapNavigation?.OnZoomChanged.Remove(UpdateScale);
}
