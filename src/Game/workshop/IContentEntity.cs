namespace Game;

/// <summary>What a content slot holds: something that stacks by a key and tells when it is destroyed.</summary>
public interface IContentEntity
{
    int StackTypeHash { get; }
    void SubscribeForDestroy(Action<IContentEntity> handler);
    void UnsubscribeForDestroy(Action<IContentEntity> handler);
}
