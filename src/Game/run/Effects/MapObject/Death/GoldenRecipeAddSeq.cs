/*
 * Reaches the player's tower through the entity's run and has it add a golden recipe by its own
 * sequence.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Death;

[ContentType]
public sealed class GoldenRecipeAddSeq : IMapObjectAction
{
    public void Handle(MapObjectContext context) => context.Entity?.Session.Player.Tower.AddNewSeqGoldenRecipe();
}
