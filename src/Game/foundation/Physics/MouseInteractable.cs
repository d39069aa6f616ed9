/*
 * Registers with its hover trigger on start and turns each reported enter or exit into an animator
 * trigger and, where availability applies, a cursor change. Availability is read on enter and
 * followed by event while the hover lasts, with IsTriggered linking the two. Both subscriptions
 * made during setup are undone on destruction.
 */
using Engine;
using Engine.Animation;
using Game;

namespace Physics.Triggers;

/// <summary>
/// Hover look of a world object: plays the animator's pointer enter and exit triggers as its trigger reports the hover
/// and, while an unavailable element (an <see cref="IAvailable"/> on the same object) is hovered, shows the world
/// cursor's entrance-locked cursor.
/// </summary>
public sealed class MouseInteractable : Component, IMouseEnterExit
{
    public const string AnimatorTriggerOnPointerEnter = "OnPointerEnter";
    public const string AnimatorTriggerOnPointerExit = "OnPointerExit";

    public MouseEnterExitTrigger? Trigger;
    public Animator? InteractableAnimator;
    [NonSerialized] public IAvailable? AdditionalCondition;
    [NonSerialized] public bool IsTriggered;

    /// <summary>
    /// Remembers the trigger actually subscribed to, so that removal still reaches it if Trigger is
    /// reassigned after start.
    /// </summary>
    MouseEnterExitTrigger? _registered;

    public SessionEntity? Session => SessionEntity.Current;

    public CursorTag? CursorEntranceLocked => B.Game.CursorSettings.EntranceLocked;

    /// <summary>
    /// Null without a live run cursor, which turns the cursor calls below into no-ops while the
    /// animator still plays.
    /// </summary>
    CursorEntity? Cursor => Session?.Cursor is { IsLive: true } cursor ? cursor : null;

    protected override void OnCreated()
    {
        AdditionalCondition = SceneObject.GetComponent<IAvailable>();
        if (AdditionalCondition != null) AdditionalCondition.OnAvailabilityChanged += AvailabilityChanged;
    }

    protected override void OnStart()
    {
        _registered = Trigger;
        _registered?.SetHandler(this);
    }

    protected override void OnDestroyed()
    {
        if (_registered.IsAlive()) _registered.RemoveHandler(this);
        if (AdditionalCondition != null) AdditionalCondition.OnAvailabilityChanged -= AvailabilityChanged;
    }

    public void HandleMouseEnter(MouseEnterExitTrigger trigger)
    {
        IsTriggered = true;
        if (AdditionalCondition is { IsAvailible: false }) Cursor?.Set(CursorEntranceLocked);
        if (InteractableAnimator.IsAlive())
        {
            // An animator trigger stays set until a transition consumes it, so a quick exit and
            // re-entry could otherwise play a stale exit.
            InteractableAnimator.ResetTrigger(AnimatorTriggerOnPointerExit);
            InteractableAnimator.SetTrigger(AnimatorTriggerOnPointerEnter);
        }
    }

    public void HandleMouseExit(MouseEnterExitTrigger trigger)
    {
        IsTriggered = false;
        if (AdditionalCondition != null) Cursor?.Set(null);
        if (InteractableAnimator.IsAlive())
        {
            InteractableAnimator.ResetTrigger(AnimatorTriggerOnPointerEnter);
            InteractableAnimator.SetTrigger(AnimatorTriggerOnPointerExit);
        }
    }

    public void AvailabilityChanged(bool value)
    {
        // A change outside the hover needs no cursor work, because the next enter reads
        // availability afresh.
        if (!IsTriggered) return;
        Cursor?.Set(value ? null : CursorEntranceLocked);
    }
}
