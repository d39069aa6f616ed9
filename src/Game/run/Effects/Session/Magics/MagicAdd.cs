/*
 * Creates the configured spell through the run's Magic; a missing spell is logged and nothing is
 * created.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Magics;

[ContentType]
public sealed class MagicAdd : ISessionAction
{
    public Magic? Magic;

    public void Handle(SessionEntity session)
    {
        if (Magic == null) { Log.e("Spell effect without a spell, skipped"); return; }
        session.Magic.CreateMagic(Magic);
    }
}
