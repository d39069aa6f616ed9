/*
 * Makes a map object interactable by binding its entity and the configured effect to an
 * InteractContainer on the view.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject;

[ContentType]
public sealed class InitInteractAction : IMapObjectAction
{
    public IMapObjectAction? Action;

    public void Handle(MapObjectContext context)
    {
        if (context.View == null || context.Entity == null) return;
        // A second run calls Init again on the same container instead of adding another.
        context.View.GetOrAddComponent<InteractContainer>().Init(context.Entity, Action);
    }
}
