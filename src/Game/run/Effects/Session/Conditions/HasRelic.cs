/*
 * Met when the profile contains the configured relic; with no relic set it is not met.
 */
using Engine.Assets;
using Game;

namespace Conditions.Session.Profile;

[ContentType]
public sealed class HasRelic : ISessionCondition
{
    public Relic? Relic;

    public bool IsMet(SessionEntity session) => Relic != null && session.Profile.Relics.Contains(Relic);
}
