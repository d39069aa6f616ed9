/*
 * Lets a consumer ask for a root object that may be null.
 */
using Engine;

namespace Game;

public interface IRootProvider
{
    SceneObject? Root { get; }
}
