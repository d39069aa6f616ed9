/*
 * Drives the alpha of a full mask image from the main tower's damage. UpdateMask starts
 * ShowProcess, which swings the alpha until Lifetime runs out and then hands over to HideProcess.
 * The two routine fields tell a new hit which phase is running, so each routine clears its own
 * field when it ends.
 */
using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// A screen mask that rises and pulses in game time while the main tower takes damage, then fades out. Each hit renews
/// the pulsing time; a hit during the fade-out starts a new rise from the alpha reached.
/// </summary>
public sealed class TowerUnderAttackMaskUI : Component, ISessionInitializer
{
    public Image? MaskView;
    public float StartFadeSpeed = 1f;
    public float FadeSpeed;
    public float FadeMin = 0.5f;
    public SessionEntity? Session;
    public float Lifetime;
    public Routine? ShowProcessCoroutine;
    public Routine? HideProcessCoroutine;

    HealthEntity? _towerHealth;
    Action<HealthChangeContext>? _update;

    public void InitSession(SessionEntity session)
    {
        Session = session;
        _towerHealth = session.Map?.MainTower?.Entity?.Health;
        if (_towerHealth != null) _towerHealth.OnChanged += _update ??= UpdateMask;
    }

    public void UpdateMask(HealthChangeContext context)
    {
        // Healing and zero changes return here; written as a negation, the test also turns away
        // NaN.
        if (!(context.Delta < 0f)) return;
        Lifetime = B.Game?.Battle?.TowerUnderAttackFxTime ?? 2f;
        // The running pulse goes on with the renewed Lifetime: 0.3 seconds left become 2 again
        // with the fallback value.
        if (IsRunning(ShowProcessCoroutine)) return;
        if (IsRunning(HideProcessCoroutine))
        {
            // Both routines write the same alpha, so the fade must stop before a rise starts or
            // they would pull against each other.
            HideProcessCoroutine!.Stop();
            HideProcessCoroutine = null;
        }
        ShowProcessCoroutine = StartRoutine(ShowProcess());
    }

    static bool IsRunning(Routine? r) => r != null && !r.IsDone;

    /// <summary>
    /// Zero without a session clock, which holds the alpha and Lifetime where they are.
    /// </summary>
    float DeltaTime => Session?.GameTime?.DeltaTime ?? 0f;

    IEnumerator ShowProcess()
    {
        var direction = 1f;
        var speed = StartFadeSpeed;
        do
        {
            var dt = DeltaTime;
            var alpha = Alpha + dt * direction * speed;
            Alpha = alpha;
            // The alpha may step a little past a bound, since only the direction turns here.
            if (alpha >= 1f && direction > 0f)
            {
                direction = -1f;
                speed = FadeSpeed;
            }
            else if (alpha <= FadeMin && direction < 0f)
            {
                // The direction test above matters on the first rise: it starts below FadeMin and
                // must keep StartFadeSpeed until the alpha reaches 1.
                direction = 1f;
                speed = FadeSpeed;
            }
            Lifetime -= dt;
            yield return null;
        } while (Lifetime > 0f);
        ShowProcessCoroutine = null;
        HideProcessCoroutine = StartRoutine(HideProcess());
    }

    IEnumerator HideProcess()
    {
        do
        {
            Alpha -= DeltaTime * StartFadeSpeed;
            yield return null;
        } while (Alpha > 0f);
        HideProcessCoroutine = null;
    }

    float Alpha
    {
        get => MaskView?.Color.A ?? 0f;
        set { if (MaskView != null) MaskView.Color = MaskView.Color.WithAlpha(value); }
    }

    protected override void OnDestroyed()
    {
        if (_towerHealth != null && _update != null) _towerHealth.OnChanged -= _update;
        ShowProcessCoroutine?.Stop();
        HideProcessCoroutine?.Stop();
        ShowProcessCoroutine = HideProcessCoroutine = null;
    }
}
