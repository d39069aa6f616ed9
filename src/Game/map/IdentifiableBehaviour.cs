using Engine;

namespace Game;

/// <summary>A scene component with a designer-set identifier the profile can remember it by.</summary>
public abstract class IdentifiableBehaviour : Component
{
    public string InternalId = "";

    public virtual string Id => InternalId;
}
