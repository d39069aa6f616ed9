using Engine;

namespace Game;

/// <summary>Loads a scene by name and switches to it at the first key after the load is ready.</summary>
public sealed class MenuScreen : Component
{
    public string GameSceneName = "";

    protected override void OnStart() => StartRoutine(SceneByNameLoader.Load(GameSceneName, true));
}
