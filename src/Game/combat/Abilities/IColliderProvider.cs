using Engine;

namespace Game;

/// <summary>Makes a new scene object holding one trigger collider.</summary>
public interface IColliderProvider
{
    SceneObject Handle(Transform? parent, bool showDebugGraphics);
}
