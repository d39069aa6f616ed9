using System.Collections;
using Engine;
using Engine.Scenes;

namespace Game;

/// <summary>
/// Sits in the scene the program starts with: each time that scene starts it prepares the platform layer and sets the
/// language. The work waits for the end of the scene's first frame, so the first logo shows without waiting for the
/// configuration and translation tables to load; nothing on that frame needs them.
/// </summary>
public sealed class LoadSceneOnStart : Component
{
    protected override void OnStart() => StartRoutine(Prepare());

    static IEnumerator Prepare()
    {
        yield return null;
        SdkController.Prewarm();
        Localization.Prewarm();
        StartAudio();
        yield return null;
    }

    /// <summary>
    /// The audio service of the main menu starts here rather than with the scene: the first time it is made now, and
    /// plays the scene's theme itself, as it does for every later scene load.
    /// </summary>
    static void StartAudio()
    {
        if (World.FindFirst<AdvancedAudioManager>(includeInactive: true) != null) return;
        var scene = SceneManager.ActiveScene;
        var audio = AdvancedAudioManager.Instance;
        if (scene != null) audio.ManageMusicTheme(scene, LoadSceneMode.Single);
    }
}
