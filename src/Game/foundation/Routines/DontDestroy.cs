using Engine;

namespace Game;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnCreated() => SceneObject.KeepAcrossScenes();
}
