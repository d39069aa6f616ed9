/*
 * Toggles the bar from the add and remove events of one slot, and attaches a handler to the held
 * part's OnChanged for as long as the part stays there.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A quality bar on a table slot: shown while the slot holds a part; its value is whatever the scene gives it.</summary>
public sealed class PentagramSlotQualityUI : Component
{
    public SlotView? SlotView;
    public Slider? QualityPercentage;

    [NonSerialized] SlotEntity? _slot;

    protected override void OnStart()
    {
        _slot = (SlotView ?? SceneObject.GetComponent<SlotView>())?.Entity;
        if (_slot != null)
        {
            _slot.OnContentAdded.Add(UpdateContent);
            _slot.OnContentRemoved.Add(ResetContent);
        }
        // Starts hidden until an add event arrives.
        SetQualityPercetage(false);
    }

    protected override void OnDestroyed()
    {
        if (_slot == null) return;
        _slot.OnContentAdded.Remove(UpdateContent);
        _slot.OnContentRemoved.Remove(ResetContent);
    }

    public void UpdateContent(SlotEntity slot, IContentEntity contentEntity)
    {
        // The handler belongs to the part, not the slot, so ResetContent must detach it from the
        // same part; otherwise a part moved elsewhere would keep a reference to this bar.
        if (contentEntity is BodyPartEntity part) part.OnChanged.Add(UpdateQualityPercentage);
        SetQualityPercetage(true);
    }

    public void ResetContent(SlotEntity slot, IContentEntity? contentEntity)
    {
        // A null content skips the detaching but still hides the bar.
        if (contentEntity is BodyPartEntity part) part.OnChanged.Remove(UpdateQualityPercentage);
        SetQualityPercetage(false);
    }

    public void UpdateQualityPercentage(BodyPartEntity part) { }

    public void SetQualityPercetage(bool state) => QualityPercentage?.SceneObject.SetActive(state);
}
