using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Game;

/// <summary>Liveness of persistent services: destroyed objects and objects of a world that was reset count as gone.</summary>
internal static class Liveness
{
    public static bool IsLiveInWorld([NotNullWhen(true)] this Component? c)
    {
        if (!c.IsAlive()) return false;
        var scene = c.SceneObject.Scene;
        return scene != null && (ReferenceEquals(scene, World.KeptScene) || scene.IsLoaded && World.Scenes.Contains(scene));
    }
}
