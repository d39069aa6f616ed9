namespace Game;

/// <summary>Gives the object an interaction holder (added to its view when missing).</summary>
[Engine.Assets.ContentType]
public sealed class InitInteractAction : IMapObjectAction
{
    public IMapObjectAction? Action;

    public void Handle(MapObjectContext context)
    {
        if (context.Entity == null || context.View == null) return;
        var holder = context.View.GetOrAddComponent<InteractContainer>();
        holder.Init(context.Entity, Action);
    }
}
