/*
 * Links the session to the scene's MapNavigationMouse and works on that component's camera. The
 * constructor checks the zoom range and hands itself to the component; PostInit finishes the setup
 * when the session raises OnInitCompleted. Zoom requests end in SetOrtographicSize, which clamps
 * the size, recomputes the culling distance and then notifies. Glides and placements write the
 * camera position and raise OnMapCameraMoved, which the component answers by checking its
 * rendering point.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Routines;

namespace Game;

/// <summary>
/// The run's map camera service: zoom within a range (also as a 0..1 ratio, 0 closest), the rendering distance used by
/// culling, code-driven glides and placements, a viewport test, and the camera notifications.
/// </summary>
public sealed class MapNavigation
{
    /// <summary>Used when the configured zoom range cannot work (empty, reversed or not positive).</summary>
    public static readonly Range FallbackZoomRange = new(5f, 20f);

    public SessionEntity Session { get; }
    public MapNavigationMouse? MouseNavigation { get; }
    public Range ZoomRange { get; }
    public Camera? MapCamera { get; }
    /// <summary>
    /// A squared distance, to be compared with squared lengths; it stays 0 until PostInit or a zoom
    /// change runs updateRenderingRange.
    /// </summary>
    public float CurRenderingDistanceSqr;
    public Routine? NavigateCoroutine;

    public readonly Notification<float> OnZoomChanged = new();
    public readonly Notification<Vector3> OnRenderingPointMoved = new();
    public readonly Notification OnMapCameraMoved = new();

    public MapNavigation(SessionEntity session)
    {
        Session = session;
        // Missing settings give a zero range, which the check replaces with the fallback.
        ZoomRange = CheckedZoomRange(B.Game?.MapNavigationSettings?.ZoomRange ?? default);
        MouseNavigation = World.FindFirst<MapNavigationMouse>(includeInactive: true);
        if (MouseNavigation == null) Log.e("The game scene has no MapNavigationMouse: the map camera cannot move");
        MapCamera = MouseNavigation?.MapCamera;
        MouseNavigation?.Init(this);
        session.OnInitCompleted.Add(PostInit);
    }

    // A zero or reversed range would make the zoom ratio and the rendering distance NaN, which hides everything.
    static Range CheckedZoomRange(Range range)
    {
        // A NaN bound fails these comparisons too and ends in the fallback.
        if (range.Min > 0f && range.Max > range.Min) return range;
        Log.e(string.Format("MapNavigationSettings.ZoomRange {0} must have 0 < Min < Max; using {1}", range, FallbackZoomRange));
        return FallbackZoomRange;
    }

    public bool IsLocked => MouseNavigation != null && MouseNavigation.Lock;
    public Vector2 RenderingPointPosition => MouseNavigation?.RenderingPoint ?? Vector2.Zero;
    public float OrthographicSize => MapCamera?.OrthographicSize ?? ZoomRange.Min;
    public float ZoomRatio => ZoomRange.Ratio(OrthographicSize);

    public void PostInit()
    {
        Session.OnInitCompleted.Remove(PostInit);
        if (MapCamera != null) AdvancedAudioManager.UpdateListener(MapCamera.Transform);
        updateRenderingRange();
    }

    public void GoTo(Vector2 point, float zoom)
    {
        // The earlier glide must stop first, or two routines would write the same camera position
        // in turn.
        CoroutineHelper.CancelCoroutine(NavigateCoroutine);
        NavigateCoroutine = CoroutineHelper.LaunchCoroutine(NavigateProcess(new Vector3(point, 0f), zoom));
    }

    public IEnumerator NavigateProcess(Vector3 point, float zoom)
    {
        if (MapCamera == null || MouseNavigation == null) yield break;
        var camera = MapCamera.Transform;
        MouseNavigation.Lock = true;
        // Drops a drag in progress; its old grab point would pull the camera back once the lock
        // opens.
        MouseNavigation.NavigationReset();
        var start = camera.Position;
        var target = new Vector3(point.X, point.Y, start.Z);
        var startRatio = ZoomRatio;
        var duration = B.Game?.MapNavigationSettings?.GoToPortalTime ?? 1.5f;
        var t = 0f;
        yield return null;
        while (true)
        {
            // Elapsed share of the glide: with 1.5 s and frames of 0.03 s, t grows by 0.02, so it
            // takes about 50 frames. A duration of zero or less arrives in one step.
            t += duration > 0f ? Time.DeltaTime / duration : 1f;
            var c = Math.Clamp(t, 0f, 1f);
            camera.Position = start + (target - start) * c;
            OnMapCameraMoved.Raise();
            // Here zoom is a target ratio, not a size, and a negative value leaves the zoom alone.
            // Going from 0.2 to 0.8, the halfway point applies 0.5.
            if (zoom >= 0f) ApplyZoomRatio(startRatio + (zoom - startRatio) * c);
            // Closer than 0.00001 units counts as arrival; the snap removes the float remainder
            // before the lock opens.
            if (Vector3.DistanceSquared(camera.Position, target) < 1e-10f)
            {
                camera.Position = target;
                OnMapCameraMoved.Raise();
                MouseNavigation.Lock = false;
                yield break;
            }
            yield return null;
        }
    }

    public void LockNavigation(bool value)
    {
        if (MouseNavigation != null) MouseNavigation.Lock = value;
    }

    public void SetCameraPosition(Vector2 position)
    {
        if (MapCamera == null) return;
        var z = MapCamera.Transform.Position.Z;
        MapCamera.Transform.Position = new Vector3(position, z);
        OnMapCameraMoved.Raise();
    }

    public void ApplyZoomRatio(float ratio) => SetOrtographicSize(ZoomRange.GetPoint(ratio));

    public void ApplyZoomDelta(float delta) => SetOrtographicSize(OrthographicSize + delta);

    public void SetOrtographicSize(float newSize)
    {
        if (MapCamera != null) MapCamera.OrthographicSize = ZoomRange.Clamp(newSize);
        // Must come before the notification, so that OnZoomChanged listeners read a distance that
        // matches the new size.
        updateRenderingRange();
        OnZoomChanged.Raise(ZoomRatio);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name across the game.")]
    public void updateRenderingRange()
    {
        var r = B.Game?.MapNavigationSettings?.RenderingDistanceSqr ?? 1024f;
        var m = ZoomRange.Min / ZoomRange.Max;
        var ratio = Math.Clamp(ZoomRatio, 0f, 1f);
        // Linear from r * m at the closest zoom to r at the farthest: with r = 1024 and a range of
        // 5 to 20 this gives 256 at ratio 0, 640 at 0.5 and 1024 at 1.
        CurRenderingDistanceSqr = r * m + (r - r * m) * ratio;
    }

    public void RenderingPointMoved(Vector2 newPosition) => OnRenderingPointMoved.Raise(new Vector3(newPosition, 0f));

    public void CenterMapCamera()
    {
        if (MapCamera != null) MapCamera.ViewportRect = new Rect(0, 0, 1, 1);
    }

    public bool IsVisibleInViewport(Vector3 targetPosition) => MapCamera != null && MapCamera.IsVisible(targetPosition);
}
