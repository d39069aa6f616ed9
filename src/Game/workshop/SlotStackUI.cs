/*
 * Keeps a text in step with the content count of the SlotView's entity on the same scene object.
 * The entity is read once in OnStart, so it must be bound by then; without one nothing is
 * subscribed.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Shows how many parts a slot holds.</summary>
public sealed class SlotStackUI : Component
{
    public Text? StackCountText;
    [NonSerialized] public SlotEntity? Slot;

    protected override void OnStart()
    {
        Slot = SceneObject.GetComponent<SlotView>()?.Entity;
        if (Slot == null) return;
        Slot.OnContentAdded.Add(OnAdded);
        Slot.OnContentRemoved.Add(OnRemoved);
        // Draws the count once by hand, because the slot may have been filled before this
        // subscription.
        UpdateStackCount(Slot, null);
    }

    protected override void OnDestroyed()
    {
        if (Slot == null) return;
        Slot.OnContentAdded.Remove(OnAdded);
        Slot.OnContentRemoved.Remove(OnRemoved);
    }

    void OnAdded(SlotEntity slot, IContentEntity content) => UpdateStackCount(slot, content);
    void OnRemoved(SlotEntity slot, IContentEntity? content) => UpdateStackCount(slot, content);

    public void UpdateStackCount(SlotEntity slot, IContentEntity? content)
    {
        if (StackCountText == null) return;
        // The entity raises both notifications after changing its list, so the count is already
        // current: 3 shows "3", 0 shows nothing.
        StackCountText.Value = slot.ContentCount > 0 ? slot.ContentCount.ToString(CultureInfo.InvariantCulture) : "";
        StackCountText.Transform.SetAsLastSibling();
    }

    /// <summary>Nothing calls it.</summary>
    public void UpdateNow()
    {
        if (Slot != null) UpdateStackCount(Slot, null);
    }
}
