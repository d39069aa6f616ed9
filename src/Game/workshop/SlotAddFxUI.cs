/*
 * Plays a half-second effect when its slot takes in a part. OnStart takes the entity from the
 * SlotView on the same scene object and subscribes PlayAddFx, so the view must be bound to its
 * entity before then.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Routines;

namespace Game;

/// <summary>A short effect when a part arrives in a slot; arrivals during a running effect do not restart it.</summary>
public sealed class SlotAddFxUI : Component
{
    public const string FxPlayTrigger = "Play";
    public Animator? FxAnimator;
    [NonSerialized] public SlotEntity? Slot;
    [NonSerialized] public Routine? FxCoroutine;

    protected override void OnStart()
    {
        Slot = SceneObject.GetComponent<SlotView>()?.Entity;
        Slot?.OnContentAdded.Add(PlayAddFx);
    }

    protected override void OnDestroyed() => Slot?.OnContentAdded.Remove(PlayAddFx);

    public void PlayAddFx(SlotEntity slot, IContentEntity content)
    {
        // A non-null routine marks the effect as running; FxProcess clears it as its last step,
        // which lets the next arrival start the effect.
        if (FxCoroutine != null) return;
        FxCoroutine = StartRoutine(FxProcess());
    }

    public IEnumerator FxProcess()
    {
        var fx = FxAnimator;
        fx?.SceneObject.SetActive(true);
        fx?.SetTrigger(FxPlayTrigger);
        yield return new WaitForRealSeconds(0.5f);
        fx?.SceneObject.SetActive(false);
        FxCoroutine = null;
    }
}
