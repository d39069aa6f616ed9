/*
 * Sets the animator's "IsFilled" flag from the add and remove events of the SlotEntity on the same
 * scene object, with AnimationState holding the last value sent so that repeated events do not set
 * it again.
 */
using Engine;
using Engine.Animation;

namespace Game;

/// <summary>The filled look of a table slot.</summary>
public sealed class PentagramSlotContentUI : Component
{
    public Animator? ContentAnimator;
    [NonSerialized] public SlotEntity? Slot;
    [NonSerialized] public bool AnimationState;

    protected override void OnStart()
    {
        Slot = SceneObject.GetComponent<SlotView>()?.Entity;
        if (Slot == null) return;
        Slot.OnContentAdded.Add(OnContentAdded);
        Slot.OnContentRemoved.Add(OnContentRemoved);
    }

    protected override void OnDestroyed()
    {
        if (Slot == null) return;
        Slot.OnContentAdded.Remove(OnContentAdded);
        Slot.OnContentRemoved.Remove(OnContentRemoved);
    }

    public void OnContentAdded(SlotEntity slot, IContentEntity contentEntity)
    {
        if (slot.HaveContent && !AnimationState) SetState(true);
    }

    public void OnContentRemoved(SlotEntity slot, IContentEntity? contentEntity)
    {
        // The slot itself is checked, not just the event, so a removal that leaves content behind
        // keeps the filled look.
        if (slot.IsEmpty && AnimationState) SetState(false);
    }

    public void SetState(bool state)
    {
        AnimationState = state;
        ContentAnimator?.SetBool("IsFilled", state);
    }
}
