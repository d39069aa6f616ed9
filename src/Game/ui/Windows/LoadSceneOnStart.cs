using System.Collections;
using Engine;

namespace Game;

/// <summary>Sits in the scene the program starts with: each time that scene starts it prepares the platform layer and sets the language.</summary>
public sealed class LoadSceneOnStart : Component
{
    protected override void OnStart() => StartRoutine(Prepare());

    static IEnumerator Prepare()
    {
        SdkController.Prewarm();
        Localization.Prewarm();
        yield return null;
    }
}
