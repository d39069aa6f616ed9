namespace Game;

/// <summary>The resurrection table. For now it keeps the run; slots, kit and resurrection come with the workshop.</summary>
public sealed class PartsPuzzleEntity
{
    public PartsPuzzleEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }

    /// <summary>Stops a resurrection in progress (least member until the table's resurrection comes).</summary>
    public void CancelResurrection() { }
}
