using Engine;

namespace Game;

/// <summary>Adds a configured list of parts to the current run when bound to a control.</summary>
public sealed class InventoryFiller : Component
{
    public List<BodyPart> Parts = new();

    public SessionEntity? Session => SessionEntity.Current;

    public void Handle()
    {
        var session = Session;
        if (session == null) return;
        foreach (var d in Parts) if (d != null) session.CreatePlayerBodyPart(d, false);
    }
}
