/*
 * Groups several run effects so that they can be used as one; code can append more through Add.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Logic;

/// <summary>Runs every effect in list order.</summary>
[ContentType]
public sealed class And : ISessionAction
{
    public List<ISessionAction?> Actions = new();

    public void Add(ISessionAction action) => Actions.Add(action);

    public void Handle(SessionEntity session)
    {
        // Calling Add on this instance from one of its own effects would change the list mid-loop
        // and make the foreach throw.
        foreach (var a in Actions) a?.Handle(session);
    }
}
