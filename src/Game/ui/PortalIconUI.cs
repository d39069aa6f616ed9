/*
 * PortalsUI creates the icon and calls Init, which binds the click, paints the tower's state and
 * follows its changes until OnDestroyed. A click moves the camera and may ask the map to select
 * the tower. The selected mark is not set by the click itself: PortalsUI.UpdateSelection calls
 * Select.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One tower or portal in the portals panel: green while open, a click jumps the camera there.</summary>
public sealed class PortalIconUI : Component
{
    static readonly Color OpenColor = new(0f, 1f, 0f, 1f);
    static readonly Color ClosedColor = new(1f, 1f, 1f, 1f);

    public Button? Button;
    public Button? CheckBox;
    public Image? Icon;
    public SceneObject? Selected;

    public MapTower? Tower { get; private set; }
    public SessionEntity? Session { get; private set; }
    public PortalsUI? PortalsUI { get; private set; }

    public void Init(SessionEntity session, PortalsUI panel, MapTower tower)
    {
        Session = session;
        PortalsUI = panel;
        Tower = tower;
        if (Button != null)
        {
            Button.OnClick.Clear();
            Button.OnClick.Add(NavigateToPortal);
        }
        // Colours the icon for the state the tower already has; the subscription below covers the
        // changes after it.
        UpdateCheckbox(tower.State);
        tower.OnStateChanged.Add(UpdateCheckbox);
    }

    public void UpdateCheckbox(TowerState state)
    {
        if (Icon != null) Icon.Color = state == TowerState.Activated ? OpenColor : ClosedColor;
    }

    public void NavigateToPortal()
    {
        if (Tower == null || Session == null) return;
        var p = Tower.Position;
        Session.MapNavigation?.GoTo(new Vector2(p.X, p.Y), -1f);
        var context = new AudioContext(Vector2.Zero, false, null);
        // The camera has been sent there by now, whatever the state. A tower with IsTower set is
        // selectable in any state, a portal once it is Activated; a closed portal gets the
        // inactive sound and no selection.
        if (Tower.IsTower || Tower.State == TowerState.Activated)
        {
            Session.Map?.SelectTower(Tower);
            AdvancedAudioManager.Play(B.Game.Audio.TapButton, context);
        }
        else
        {
            AdvancedAudioManager.Play(B.Game.Audio.TapButtonInactive, context);
        }
    }

    public void Select(bool on) => Selected?.SetActive(on);

    protected override void OnDestroyed()
    {
        if (Tower != null) Tower.OnStateChanged.Remove(UpdateCheckbox);
    }
}
