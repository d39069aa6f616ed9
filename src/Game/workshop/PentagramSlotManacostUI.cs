/*
 * Listens to one slot between OnStart and OnDestroyed, writing the part's cost on an add and
 * clearing the text on a removal.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Shows the plain mana cost of the part on a table slot.</summary>
public sealed class PentagramSlotManacostUI : Component
{
    public SlotView? SlotView;
    public Text? ManaConstText;
    public SceneObject? ManaCostPanel;

    [NonSerialized] SlotEntity? _slot;

    protected override void OnStart()
    {
        // The SlotView set in the scene wins; otherwise the one on this object is used.
        _slot = (SlotView ?? SceneObject.GetComponent<SlotView>())?.Entity;
        if (_slot != null)
        {
            _slot.OnContentAdded.Add(UpdateManaCost);
            _slot.OnContentRemoved.Add(ResetManaCost);
        }
        SetManaCostText("");
    }

    protected override void OnDestroyed()
    {
        if (_slot == null) return;
        _slot.OnContentAdded.Remove(UpdateManaCost);
        _slot.OnContentRemoved.Remove(ResetManaCost);
    }

    public void UpdateManaCost(SlotEntity slot, IContentEntity contentEntity)
    {
        // Content that is not a body part leaves the text as it was.
        if (contentEntity is BodyPartEntity part) SetManaCostText(part.Description.ManaCost.ToString(CultureInfo.InvariantCulture));
    }

    public void ResetManaCost(SlotEntity slot, IContentEntity? contentEntity) => SetManaCostText("");

    /// <summary>
    /// Empty text also hides the panel, which is how a reset works. A part costing 0 gives "0", so
    /// its panel stays visible.
    /// </summary>
    public void SetManaCostText(string manaCostText)
    {
        ManaCostPanel?.SetActive(!string.IsNullOrEmpty(manaCostText));
        if (ManaConstText != null) ManaConstText.Value = manaCostText;
    }
}
