/*
 * Fills a unit's card in one Init call: name, portrait and stat rows, with each interface
 * reference optional.
 */
using Balance.Tags;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A card of the unit list: the unit's name, a portrait from one of its parts and three fixed stat rows.</summary>
public sealed class UnitCard : Component
{
    static readonly string[] StatCaptions = { "Сила", "Живучесть", "Радиус обзора" };

    public new Text? Name;
    public Image? Portrait;
    public Button? RenameButton;
    public List<CardStat> Stats = new();
    public ResurrectionSlotTag? PortraitSlotTag;
    [NonSerialized] public UnitEntity? Unit;

    public void Init(UnitEntity unit)
    {
        Unit = unit;
        SetName(unit);
        SetPortrait(unit);
        SetStats();
    }

    void SetName(UnitEntity unit) { if (Name != null) Name.Value = unit.Name; }

    void SetPortrait(UnitEntity unit)
    {
        if (Portrait == null) return;
        // The portrait is the icon of the part in the tagged slot; without a tag or a part there,
        // the image object is switched off.
        if (PortraitSlotTag != null && unit.SlotDictionary.TryGetValue(PortraitSlotTag, out var part) && part != null)
            Portrait.Sprite = B.Game?.PartGraphics?.GetPartIcon(part);
        else Portrait.SceneObject.SetActive(false);
    }

    void SetStats()
    {
        // Stops at the shorter of the two lists, so two rows get the first two captions. Each bar
        // is set to half, whatever the unit.
        for (var i = 0; i < StatCaptions.Length && i < Stats.Count; i++) Stats[i]?.Init(StatCaptions[i], 0.5f);
    }
}
