/*
 * Keeps one icon per unit in step with the session's army. InitSession subscribes to the army's
 * add and remove events and, if the session has direct control, to its taken and lost events.
 * UnitList maps each unit to its icon, so a later event reaches the right one, and its count
 * decides whether the background shows.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>The row of icons of the player's released units, one per unit on the map.</summary>
public sealed class UnitListUI : Component, ISessionInitializer
{
    public Template? Prefab;
    public Image? Background;
    public readonly Dictionary<UnitEntity, UnitIconUI> UnitList = new();
    public SessionEntity? Session;

    Action<UnitEntity>? _add, _remove, _taken, _lost;

    public void InitSession(SessionEntity session)
    {
        Session = session;
        var army = session.Player.Army;
        army.OnUnitAdded += _add = AddUnit;
        army.OnUnitRemoved += _remove = RemoveUnit;
        var control = session.DirectControl;
        if (control != null)
        {
            control.OnControlTaken += _taken = ControlTaken;
            control.OnControlLost += _lost = ControlLost;
        }
        UpdateBack();
    }

    public void AddUnit(UnitEntity unit)
    {
        // A unit that already has an icon is skipped, so a repeated add cannot make a second one.
        if (UnitList.ContainsKey(unit) || Prefab == null) return;
        var icon = SceneObject.Instantiate(Prefab, SceneObject).GetComponent<UnitIconUI>();
        if (icon == null)
        {
            Log.e("UnitListUI: the icon template has no UnitIconUI");
            return;
        }
        UnitList[unit] = icon;
        icon.Init(unit);
        UpdateBack();
    }

    public void RemoveUnit(UnitEntity unit)
    {
        // Taking the entry out of the map also fetches the icon; an unknown unit changes nothing.
        if (!UnitList.Remove(unit, out var icon)) return;
        icon.Remove();
        UpdateBack();
    }

    public void ControlTaken(UnitEntity unit) { if (UnitList.TryGetValue(unit, out var icon)) icon.ControlTaken(); }

    public void ControlLost(UnitEntity unit) { if (UnitList.TryGetValue(unit, out var icon)) icon.ControlLost(); }

    public void UpdateBack() { if (Background != null) Background.Enabled = UnitList.Count > 0; }

    protected override void OnDestroyed()
    {
        if (Session == null || _add == null) return;
        var army = Session.Player.Army;
        army.OnUnitAdded -= _add;
        army.OnUnitRemoved -= _remove;
        var control = Session.DirectControl;
        // _taken is set only if direct control existed in InitSession, so null means there is
        // nothing to unsubscribe.
        if (control != null && _taken != null)
        {
            control.OnControlTaken -= _taken;
            control.OnControlLost -= _lost;
        }
    }
}
