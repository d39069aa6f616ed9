using Engine;
using Engine.Scenes;
using Game;

namespace Demos;

/// <summary>
/// Starts the game scene from a demo scene and keeps this object through the load, so the staging components beside it
/// (<see cref="BattleDemo"/>, <see cref="ShowcaseDemo"/>) stage their moment in the game's own scene: as session
/// initializers they get the run as it is built.
/// </summary>
public sealed class InGameScene : Component
{
    protected override void OnStart()
    {
        SceneObject.KeepAcrossScenes();
        SceneManager.LoadScene((int)SceneType.Game);
    }
}
