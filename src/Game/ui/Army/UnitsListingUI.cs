/*
 * Mirrors the army's units as cards under Content and shows MainPanel while ActiveCards is not
 * empty. OnStart subscribes AddCard and RemoveCard to the current session's army. A finished add
 * and any removal both end in UpdatePanelState, which compares the card count with the panel's
 * active flag.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>A panel of unit cards, one per released unit; it shows itself while it holds a card.</summary>
public sealed class UnitsListingUI : Component
{
    public RectTransform? MainPanel;
    public RectTransform? Content;
    public Button? LeftArrow;
    public Button? RightArrow;
    public Template? CardPrefab;
    public List<UnitCard> ActiveCards = new();

    ArmyEntity? _army;
    Action<UnitEntity>? _add, _remove;

    protected override void OnStart()
    {
        ActiveCards = new List<UnitCard>();
        // Hidden before the army is looked up, so the panel stays hidden when there is no army.
        SetActive(false);
        _army = SessionEntity.Current?.Player?.Army;
        if (_army == null) return;
        _army.OnUnitAdded += _add = AddCard;
        _army.OnUnitRemoved += _remove = RemoveCard;
    }

    public void SetActive(bool value) => MainPanel?.SceneObject.SetActive(value);

    public void AddCard(UnitEntity unit)
    {
        if (CardPrefab == null || Content == null) return;
        var obj = SceneObject.Instantiate(CardPrefab, Content.SceneObject);
        // The card stays switched off while Init fills it. EnableCard comes last because it finds
        // the card through ActiveCards.
        obj.SetActive(false);
        var card = obj.GetComponent<UnitCard>();
        if (card == null)
        {
            Log.e("UnitsListingUI: the card template has no UnitCard");
            SceneObject.Destroy(obj);
            return;
        }
        card.Init(unit);
        ActiveCards.Add(card);
        EnableCard(unit);
    }

    public void EnableCard(UnitEntity unit)
    {
        GetCard(unit)?.SceneObject.SetActive(true);
        UpdatePanelState();
    }

    public void RemoveCard(UnitEntity unit)
    {
        var card = GetCard(unit);
        if (card != null)
        {
            ActiveCards.Remove(card);
            SceneObject.Destroy(card.SceneObject);
        }
        UpdatePanelState();
    }

    /// <summary>
    /// Matches by identity and gives null when the unit has no card, which callers accept.
    /// </summary>
    public UnitCard? GetCard(UnitEntity unit) => ActiveCards.Find(c => ReferenceEquals(c.Unit, unit));

    public void UpdatePanelState()
    {
        if (MainPanel == null) return;
        var on = MainPanel.SceneObject.ActiveSelf;
        // Switches only on a change: going from no cards to one shows the panel, from one to two
        // leaves it alone, and back to none hides it.
        if (!on && ActiveCards.Count > 0) SetActive(true);
        else if (on && ActiveCards.Count == 0) SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_army == null || _add == null) return;
        _army.OnUnitAdded -= _add;
        _army.OnUnitRemoved -= _remove;
    }
}
