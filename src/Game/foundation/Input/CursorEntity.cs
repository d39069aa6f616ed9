namespace Game;

/// <summary>
/// The world cursor of a run. For now it keeps the run and is updated once per frame by the run; aim, tool and hover
/// cursors come with the world cursor.
/// </summary>
public sealed class CursorEntity
{
    public CursorEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }

    /// <summary>True while the pointer is over an interface element (the map then ignores presses and the wheel).</summary>
    public bool IsPointing => Engine.UI.UiEvents.IsPointerOverUi;

    public void Update() { }

    /// <summary>Set while a spell or tool cursor owns the mouse; unit clicks are ignored then.</summary>
    public bool IsOtherCursorInteractionLocked { get; set; }
}
