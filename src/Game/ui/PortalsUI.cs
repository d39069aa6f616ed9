using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>
/// The HUD strip of the player's tower and the portals: jumps the camera to one, chooses the tower units are released
/// from, and holds the button that hands every queued unit to the map.
/// </summary>
public sealed class PortalsUI : Component, ISessionInitializer
{
    public Template? TowerPrefab;
    public Template? PortalPrefab;
    public Button? ReleaseButton;
    public RectTransform? IconsParent;

    public PortalIconUI? Selected { get; private set; }
    public List<PortalIconUI> Icons { get; private set; } = new();
    public SessionEntity? Session { get; private set; }

    // Subscriptions are kept with the objects they were made on, so the panel unsubscribes from exactly those.
    MapEntity? _map;
    ArmyEntity? _army;

    bool _wired;

    protected override void OnCreated() => WireReleaseButton();

    // A panel that starts hidden is created only when first shown, after the run arrived and perhaps after a unit was
    // queued; it is wired once, whichever comes first, so a late creation never turns an earned button off again.
    void WireReleaseButton()
    {
        if (_wired || ReleaseButton == null) return;
        _wired = true;
        ReleaseButton.OnClick.Clear();
        ReleaseButton.OnClick.Add(ReleaseUnit);
        ReleaseButton.Interactable = false;
    }

    public void InitSession(SessionEntity session)
    {
        WireReleaseButton();
        Session = session;
        _map = session.Map;
        _army = session.Player?.Army;
        if (_map != null)
        {
            _map.OnTowerSelect.Add(UpdateSelection);
            _map.OnPortalOpen.Add(AddPortal);
            _map.OnPortalDiscovered.Add(DiscoverPortal);
        }
        if (_army != null) _army.OnAddUnitInOrder += ShowPanel;
        Icons = new List<PortalIconUI>();
        if (_map == null) return;
        foreach (var tower in _map.Towers.ToList()) InitPortalIconUI(tower);
        UpdateSelection(_map.SelectedTower);
    }

    public void InitPortalIconUI(MapTower tower)
    {
        if (Session == null) return;
        foreach (var icon in Icons)
            if (ReferenceEquals(icon.Tower, tower)) return;
        var template = tower.IsTower ? TowerPrefab : PortalPrefab;
        if (template == null)
        {
            Log.e(string.Format("The portals panel has no icon template for {0}", tower.IsTower ? "the tower" : "a portal"));
            return;
        }
        var parent = IconsParent != null ? IconsParent.SceneObject : SceneObject;
        var made = SceneObject.Instantiate(template, parent).GetComponent<PortalIconUI>();
        if (made == null)
        {
            Log.e(string.Format("The icon template '{0}' has no PortalIconUI", template.Name));
            return;
        }
        made.Init(Session, this, tower);
        Icons.Add(made);
    }

    public void UpdateSelection(MapTower? tower)
    {
        Selected?.Select(false);
        Selected = null;
        foreach (var icon in Icons)
        {
            if (!ReferenceEquals(icon.Tower, tower)) continue;
            Selected = icon;
            break;
        }
        Selected?.Select(true);
    }

    public void AddPortal(MapTower tower)
    {
        InitPortalIconUI(tower);
        UpdateSelection(tower);
        _map?.SelectTower(tower);
    }

    public void DiscoverPortal(MapTower tower) => InitPortalIconUI(tower);

    public void ShowPanel()
    {
        if (ReleaseButton != null) ReleaseButton.Interactable = true;
    }

    public void ReleaseUnit()
    {
        Session?.Player?.Army?.AddFromOrder();
        if (ReleaseButton != null) ReleaseButton.Interactable = false;
    }

    public void PushOpenButton() => PlayTap();

    public void HidePanel() => PlayTap();

    static void PlayTap() => AdvancedAudioManager.Play(B.Game.Audio.TapButton, new AudioContext(Vector2.Zero, false, null));

    protected override void OnDestroyed()
    {
        if (_map != null)
        {
            _map.OnTowerSelect.Remove(UpdateSelection);
            _map.OnPortalOpen.Remove(AddPortal);
            _map.OnPortalDiscovered.Remove(DiscoverPortal);
        }
        if (_army != null) _army.OnAddUnitInOrder -= ShowPanel;
    }
}
