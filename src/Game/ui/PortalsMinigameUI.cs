/*
 * Once the session arrives, InitSession follows the tower's state, so that the icon shows on a
 * change to Deactivated and hides on a change to another state, until OnDestroyed ends the
 * subscription.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Game;

/// <summary>The book icon over a portal tower that waits for its rune minigame.</summary>
public sealed class PortalsMinigameUI : Component, ISessionInitializer
{
    [SuppressMessage("Style", "IDE1006", Justification = "Scene files fill these fields by name.")]
    public SceneObject? _bookIcon;
    [SuppressMessage("Style", "IDE1006", Justification = "Scene files fill these fields by name.")]
    public MapTower? _tower;

    public SessionEntity? Session { get; private set; }

    public void InitSession(SessionEntity session)
    {
        Session = session;
        if (_tower != null) _tower.OnStateChanged.Add(ChangeBookIconVisibility);
    }

    public void ChangeBookIconVisibility(TowerState state)
    {
        // A missing icon fails loudly at the first state change, whereas a missing tower just
        // leaves the component idle.
        if (_bookIcon == null) throw new InvalidOperationException("portal minigame icon is null");
        _bookIcon.SetActive(state == TowerState.Deactivated);
    }

    protected override void OnDestroyed()
    {
        if (_tower != null) _tower.OnStateChanged.Remove(ChangeBookIconVisibility);
    }
}
