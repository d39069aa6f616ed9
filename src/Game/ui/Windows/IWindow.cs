namespace Game;

/// <summary>A scene window as the window manager sees it.</summary>
public interface IWindow
{
    WindowType WindowType { get; }
    SceneType SceneType { get; }
    Task ShowAsync(bool useAnimation);
    Task CloseAsync(bool useAnimation);
}
