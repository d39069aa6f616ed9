using Balance.Tags;
using Engine.Assets;
using Game;

namespace Conditions.Session.Resources;

[ContentType]
public sealed class HasResources : ISessionCondition
{
    public ResourceTag? Tag;
    public int Count;

    // Unsigned amount against a signed count: a negative count is always met.
    public bool IsMet(SessionEntity session) => Tag != null && (long)session.Player.ResourcesData.Get(Tag) >= Count;
}
