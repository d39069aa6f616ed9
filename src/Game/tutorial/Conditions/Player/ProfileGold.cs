using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Player;

/// <summary>Met while the profile holds at least <see cref="Count"/> gold (a negative count is always met).</summary>
[ContentType]
public sealed class ProfileGold : ITutorialCondition
{
    public int Count;

    public bool IsMet(TutorialController controller) => (long)controller.Profile.Currency.Gold >= Count;
}
