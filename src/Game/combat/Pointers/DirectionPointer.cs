using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// A warning sign at the screen edge pointing at one enemy wave while it is out of sight: at the wave's unit nearest to
/// the map camera when it was chosen, then at the next nearest when that one dies; gone with the wave.
/// </summary>
public sealed class DirectionPointer : Component
{
    public SceneObject? WarningImageObject;

    /// <summary>The wave: the pointer's own copy of the spawner's list, from which it removes the dead.</summary>
    [NonSerialized] public List<UnitEntity> AttachedUnitGroup = new();
    [NonSerialized] public UnitEntity? AttachedTarget;
    [NonSerialized] public Routine? UpdatePointerCoroutine;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public UnitGroupDirectionPointerSettings? DirectionPointerBounds;
    [NonSerialized] Action<UnitEntity>? _remove;

    public bool IsShowPermanent { get; set; }
    public bool IsHidePermanent { get; set; }

    public readonly Notification<DirectionPointer> OnAttachedGroupDied = new();

    public Vector3 MapCameraPosition => Session?.MapNavigation?.MapCamera?.Transform.Position ?? Vector3.Zero;

    public void Init(SessionEntity session)
    {
        Session = session;
        DirectionPointerBounds = B.DirectionPointerSettings;
    }

    public void AttachUnitGroupToPointer(List<UnitEntity> group)
    {
        // A copy: the spawner's list is never changed or walked here while its units die.
        AttachedUnitGroup = new List<UnitEntity>(group);
        foreach (var unit in AttachedUnitGroup) unit.OnDeath += _remove ??= RemoveFromAttachedGroup;
        AttachPointerToNearestUnit();
        if (AttachedTarget != null) UpdatePointerCoroutine = StartRoutine(UpdatePointer());
    }

    public void AttachPointerToNearestUnit()
    {
        FindNearestTarget();
        if (AttachedTarget != null) return;
        OnAttachedGroupDied.Raise(this);
        SceneObject.Destroy(SceneObject);
    }

    public void UpdatePointerTarget(UnitEntity unit) => AttachPointerToNearestUnit();

    public void FindNearestTarget()
    {
        AttachedTarget = null;
        var camera = MapCameraPosition;
        var best = float.PositiveInfinity;
        foreach (var unit in AttachedUnitGroup)
        {
            var d = Vector3.DistanceSquared(camera, new Vector3(unit.Position, 0f));
            if (d < best)
            {
                best = d;
                AttachedTarget = unit;
            }
        }
    }

    public void RemoveFromAttachedGroup(UnitEntity unit)
    {
        unit.OnDeath -= _remove;
        AttachedUnitGroup.Remove(unit);
        if (unit == AttachedTarget) AttachPointerToNearestUnit();
    }

    IEnumerator UpdatePointer()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Refresh();
        }
    }

    /// <summary>Shows, places or hides the sign for the target's current place.</summary>
    public void Refresh()
    {
        var target = AttachedTarget;
        if (target == null) return;
        var visible = Session?.MapNavigation?.IsVisibleInViewport(new Vector3(target.Position, 0f)) ?? false;
        var hidden = target.FogOfWarDetector.IsAlive() && target.FogOfWarDetector!.UnderFog;
        var on = !IsHidePermanent && (IsShowPermanent || (!visible && !hidden));
        WarningImageObject?.SetActive(on);
        if (!on) return;
        var camera = MapCameraPosition;
        var d = target.Position - new Vector2(camera.X, camera.Y);
        var direction = CombatMath.IsNonZero(d) ? Vector2.Normalize(d) : Vector2.Zero;
        var p = GetPositionOnScreenEdge(new Vector3(direction, 0f));
        if (SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(p.X, p.Y);
        else Transform.LocalPosition = p;
    }

    public Vector3 GetPositionOnScreenEdge(Vector3 direction)
    {
        var s = DirectionPointerBounds ?? B.DirectionPointerSettings;
        var x = s.DirectionPointerCenterOffset.X + direction.X * s.DirectionPointerEllipseBounds.X;
        if (MathF.Abs(x) > s.DirectionPointerScreenBounds.X) x = s.DirectionPointerScreenBounds.X * MathF.Sign(x);
        var y = s.DirectionPointerCenterOffset.Y + direction.Y * s.DirectionPointerEllipseBounds.Y;
        if (MathF.Abs(y) > s.DirectionPointerScreenBounds.Y) y = s.DirectionPointerScreenBounds.Y * MathF.Sign(y);
        return new Vector3(x, y, 0f);
    }

    protected override void OnDestroyed()
    {
        if (_remove == null) return;
        foreach (var unit in AttachedUnitGroup) unit.OnDeath -= _remove;
    }
}
