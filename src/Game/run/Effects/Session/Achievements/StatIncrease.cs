/*
 * Passes the configured stat to SdkController; the run it is handed plays no part.
 */
using Engine.Assets;
using Game;
using SDK;

namespace Session.Actions.Achievements;

[ContentType]
public sealed class StatIncrease : ISessionAction
{
    public Stat? Stat;

    public void Handle(SessionEntity session) => SdkController.StatIncrease(Stat);
}
