namespace Game;

/// <summary>A scene view that shows one content.</summary>
public interface IContentView
{
    IContentEntity? IEntity { get; }
}
