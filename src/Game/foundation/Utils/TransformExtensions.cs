using Engine;

namespace Game;

public static class TransformExtensions
{
    /// <summary>
    /// Destroys the object of every child of <paramref name="parent"/>, from the last child to the first: at once with
    /// <paramref name="immediate"/>, otherwise at the end of the frame. Scene trees hold no assets of their own, so
    /// <paramref name="allowDestroyingAssets"/> changes nothing here; it is kept for callers that pass it.
    /// </summary>
    public static void DestroyAllChildren(this Transform parent, bool immediate = false, bool allowDestroyingAssets = false)
    {
        _ = allowDestroyingAssets;
        SceneObject.DestroyAllChildren(parent.SceneObject, immediate);
    }
}
