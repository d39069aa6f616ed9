/*
 * Links the scene's table to the PartsPuzzleEntity handed to Init. A slot event updates the kit,
 * the kit's OnChanged redraws the cost, and the handler then recomputes the button and mana pot
 * from the entity. A click on the button goes back to the entity as Resurrect. The sink slot works
 * apart from the kit: InitSink attaches its listener, and SinkItem and SinkItems feed it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>
/// The pentagram table in the game scene: the slot views, the sink slot, the create button, the overall cost and the
/// mana pot. Forwards every change of a table slot to the kit and keeps the button and the cost up to date.
/// </summary>
public sealed class PartsPuzzleView : Component
{
    public AnimatedResurrection? AnimatedResurrection;
    public UnitRecipeSaveActivatorUI? UnitRecipeSaveActivatorUI;
    public Template? MapPrefab;
    public SceneObject? Panel;
    public Button? CreateUnitButton;
    public Text? OverallCostText;
    public Animator? ManaPot;
    // The pot's picture where no animator drives it: full while the mana suffices, empty otherwise.
    public Image? ManaPotImage;
    public Sprite? ManaPotFull;
    public Sprite? ManaPotEmpty;
    public Color OverallCostColorNormal = new(0.225f, 0.175f, 0.1f, 1);
    public Color OverallCostColorRed = new(0.75f, 0.1f, 0.1f, 1);
    public SlotView? SinkSlot;
    public SlotView? BodySlotView;
    public List<SlotView> SlotViews = new();

    [NonSerialized] PartsPuzzleEntity? _entity;
    public PartsPuzzleEntity? Entity => _entity;

    public readonly Notification OnItemSink = new();

    public AnimatedResurrection? Animation => AnimatedResurrection;
    public PuzzleKit? Kit => _entity?.Kit;
    /// <summary>
    /// A missing sink slot, or one without an entity, counts as locked.
    /// </summary>
    public bool SinkLocked => SinkSlot?.Entity?.IsLocked ?? true;
    public ResurrectionSlotTag? BodySlotTag => BodySlotView?.Tag;
    public Template? MapPrefabRef => MapPrefab;
    public List<SlotEntity>? RuntimeSlots => _entity?.Slots;

    /// <summary>
    /// Builds a new list on each call, body first. Duplicates are not removed, so SlotViews should
    /// not repeat the body view, or the table would get two slots for it.
    /// </summary>
    public List<SlotView> AllSlotViews
    {
        get
        {
            var list = new List<SlotView>();
            if (BodySlotView != null) list.Add(BodySlotView);
            foreach (var v in SlotViews) if (v != null) list.Add(v);
            return list;
        }
    }

    /// <summary>
    /// Called at the end of the entity's constructor, once its slots and kit exist.
    /// </summary>
    public void Init(SessionEntity session, PartsPuzzleEntity entity)
    {
        _entity = entity;
        foreach (var slot in entity.Slots)
        {
            if (slot.View != null) slot.View.SceneObject.GetComponent<DropObject>()?.SetDropHandler(slot.View);
            slot.OnContentAdded.Add(OnSlotContentAdded);
            slot.OnContentRemoved.Add(OnSlotContentRemoved);
        }
        if (entity.Kit != null)
        {
            entity.Kit.OnChanged.Add(UpdateOverallCost);
            // Draws the starting cost, since the subscription above only reacts to later changes.
            UpdateOverallCost(entity.Kit);
        }
        CreateUnitButton?.OnClick.Add(ResurrectUnit);
        UpdateCreationButton(entity.CanCreateUnit);
        if (entity.Kit != null) UnitRecipeSaveActivatorUI?.Init(session, entity.Kit);
    }

    /// <summary>
    /// SinkSlot.Entity must already be set when this is called; otherwise no listener is attached.
    /// </summary>
    public void InitSink()
    {
        SinkSlot?.Entity?.OnContentAdded.Add(ItemSink);
    }

    /// <summary>
    /// The slots and kit are plain objects that can outlive this component, so their handlers are
    /// removed here. The sink and button are scene objects that may already be destroyed, hence the
    /// IsAlive tests.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_entity == null) return;
        foreach (var slot in _entity.Slots)
        {
            slot.OnContentAdded.Remove(OnSlotContentAdded);
            slot.OnContentRemoved.Remove(OnSlotContentRemoved);
        }
        _entity.Kit?.OnChanged.Remove(UpdateOverallCost);
        if (SinkSlot.IsAlive()) SinkSlot.Entity?.OnContentAdded.Remove(ItemSink);
        if (CreateUnitButton.IsAlive()) CreateUnitButton.OnClick.Remove(ResurrectUnit);
    }

    public void OnSlotContentAdded(SlotEntity slot, IContentEntity content)
    {
        // The kit must change first, because CanCreateUnit reads it on the next line.
        Kit?.Add(slot, content);
        UpdateCreationButton(_entity?.CanCreateUnit ?? false);
    }

    public void OnSlotContentRemoved(SlotEntity slot, IContentEntity? content)
    {
        Kit?.Remove(slot);
        UpdateCreationButton(_entity?.CanCreateUnit ?? false);
    }

    public void UpdateOverallCost(PuzzleKit kit)
    {
        if (OverallCostText != null) OverallCostText.Value = kit.GetOverallCost().ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCreationButton(bool state)
    {
        if (CreateUnitButton != null) CreateUnitButton.Interactable = state;
        UpdateManaPot();
    }

    /// <summary>
    /// Lack of mana shows only on a full, unlocked kit. Six parts costing 60 against 50 mana turn
    /// the cost red; with five parts the pot and colour stay normal.
    /// </summary>
    public void UpdateManaPot()
    {
        if (_entity == null || !_entity.SlotsFilledAndNonLocked)
        {
            ResetManaPot();
            return;
        }
        var enough = _entity.EnoughMana;
        SetHasNoMana(!enough);
        if (OverallCostText != null) OverallCostText.Color = enough ? OverallCostColorNormal : OverallCostColorRed;
    }

    public void ResetManaPot()
    {
        SetHasNoMana(false);
        if (OverallCostText != null) OverallCostText.Color = OverallCostColorNormal;
    }

    /// <summary>The pot's "HasNoMana" state as last set.</summary>
    public bool HasNoMana { get; private set; }

    void SetHasNoMana(bool value)
    {
        HasNoMana = value;
        ManaPot?.SetBool("HasNoMana", value);
        if (ManaPotImage != null)
        {
            var sprite = value ? ManaPotEmpty : ManaPotFull;
            // A missing sprite leaves the current picture in place.
            if (sprite != null) ManaPotImage.Sprite = sprite;
        }
    }

    public void ResurrectUnit()
    {
        // Resurrect awaits only when the army is full and a window opens; otherwise the whole
        // attempt has finished before the sound plays. The pot is reset whatever the outcome.
        _entity?.Resurrect();
        AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(Vector2.Zero, false, null));
        ResetManaPot();
    }

    public bool SinkItem(IContentEntity context)
    {
        var slot = SinkSlot?.Entity;
        if (slot == null || slot.IsLocked) return false;
        slot.Add(context);
        // The lock is read again after the add, so false can mean either that the item was refused
        // or that the slot was locked by the time the add returned.
        return !slot.IsLocked;
    }

    public bool SinkItems(List<IContentEntity> context)
    {
        var slot = SinkSlot?.Entity;
        if (slot == null || slot.IsLocked) return false;
        slot.AddRange(context);
        return !slot.IsLocked;
    }

    /// <summary>
    /// Runs once per OnContentAdded of the sink slot, so the statistic counts events rather than
    /// calls to SinkItem.
    /// </summary>
    public void ItemSink(SlotEntity slot, IContentEntity content)
    {
        SdkController.StatIncrease(B.Sdk.BodyPartSank);
        OnItemSink.Raise();
    }

    public void SinkSlotLockToggle(bool isLocked)
    {
        if (SinkSlot == null) return;
        SinkSlot.IsLocked = isLocked;
        // A locked sink is hidden entirely, not just disabled.
        SinkSlot.SceneObject.SetActive(!isLocked);
    }
}
