using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;

namespace Game;

/// <summary>
/// Switches a far map object's or unit's picture (and its animation) off while it is farther from the rendering point
/// than the rendering distance, and on again when it comes back; a moving one re-checks every 1 to 1.5 seconds.
/// </summary>
public sealed class RenderingObject : Component
{
    public MapBehaviour? MapBehaviour;
    public UnitView? Unit;
    public SpriteRenderer? View;
    public Animator? Animator;
    public bool CanMoving;

    [NonSerialized] public bool State = true;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public Action? OnStatuChange;
    [NonSerialized] Action<Vector3>? _update;
    [NonSerialized] bool _started;

    protected override void OnStart()
    {
        Session = MapBehaviour?.Entity?.Session ?? Unit?.Entity?.Session ?? SessionEntity.Current;
        var navigation = Session?.MapNavigation;
        if (navigation == null) return;
        navigation.OnRenderingPointMoved.Add(_update ??= UpdateVisible);
        _started = true;
        UpdateVisible(new Vector3(navigation.RenderingPointPosition, 0f));
        if (CanMoving) StartRoutine(UpdateByMoving());
    }

    public void UpdateVisible(Vector3 renderingPointPosition)
    {
        var navigation = Session?.MapNavigation;
        if (navigation == null) return;
        var inside = Vector3.DistanceSquared(Transform.Position, renderingPointPosition) < navigation.CurRenderingDistanceSqr;
        if (inside != State) ChangeState(inside);
    }

    public void ChangeState(bool value)
    {
        State = value;
        if (this.IsAlive() && Animator != null) Animator.Enabled = value;
        if (View != null) View.Enabled = value;
        OnStatuChange?.Invoke();
    }

    IEnumerator UpdateByMoving()
    {
        var period = 1f + 0.5f * (float)SharedRandom.Value();
        // One wait for the object's whole life: every moving object checks about once a second for the whole run.
        var wait = new RealSecondsWait();
        while (true)
        {
            yield return wait.Restart(period);
            var navigation = Session?.MapNavigation;
            if (navigation != null) UpdateVisible(new Vector3(navigation.RenderingPointPosition, 0f));
        }
    }

    protected override void OnDestroyed()
    {
        if (_started && _update != null) Session?.MapNavigation?.OnRenderingPointMoved.Remove(_update);
        ChangeState(true);
    }
}
