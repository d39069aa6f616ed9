/*
 * Has the player's tower add a golden recipe by its own sequence, like GoldenRecipeAddSeq but
 * without needing a map object.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.TowerUpgrades;

[ContentType]
public sealed class GoldenRecipeAddNext : ISessionAction
{
    public void Handle(SessionEntity session) => session.Player.Tower.AddNewSeqGoldenRecipe();
}
