/*
 * Forwards to the run's parts puzzle, which cancels the resurrection; there is nothing to
 * configure.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.BodyParts;

[ContentType]
public sealed class CancelResurrection : ISessionAction
{
    public void Handle(SessionEntity session) => session.PartsPuzzle.CancelResurrection();
}
