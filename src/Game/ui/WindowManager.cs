namespace Game;

/// <summary>Seam of the scene window manager. Until the windows exist it only logs the window it would open.</summary>
public static class WindowManager
{
    public static Task<T?> OpenWindowAsync<T>(bool isSubWindow, bool useAnimation, bool forceSceneChange) where T : class
    {
        Log.i("Would open window " + typeof(T).Name);
        return Task.FromResult<T?>(null);
    }
}
