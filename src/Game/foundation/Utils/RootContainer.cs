/*
 * Exposes a serialized scene object through IRootProvider; Root is null while none is assigned.
 */
using Engine;

namespace Game;

public sealed class RootContainer : Component, IRootProvider
{
    [Serialized] SceneObject? _root = null;

    public SceneObject? Root => _root;
}
