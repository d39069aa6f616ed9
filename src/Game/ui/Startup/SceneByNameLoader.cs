using System.Collections;
using Engine.Input;
using Engine.Scenes;

namespace Game;

/// <summary>Loads a scene by name in place of the loaded ones with its activation held, optionally until a key.</summary>
public static class SceneByNameLoader
{
    public const float ReadyProgress = 0.9f;

    public static IEnumerator Load(string sceneName, bool waitForKey)
    {
        Log.i("Loading scene " + sceneName + " started");
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowActivation = false;
        while (operation.Progress < ReadyProgress && operation.Error == null) yield return null;
        if (operation.Error != null)
        {
            Log.e("Loading scene " + sceneName + " failed: " + operation.Error.Message);
            yield break;
        }
        Log.i("Loading scene " + sceneName + " finished");
        // Checked at once: a key in the frame the load finished counts.
        while (waitForKey && !Input.AnyKeyDown) yield return null;
        operation.AllowActivation = true;
        Log.i("Scene " + sceneName + " activated");
    }
}
