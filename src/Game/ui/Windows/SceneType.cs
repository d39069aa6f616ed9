namespace Game;

/// <summary>The scene a window belongs to; the value is the scene's build index.</summary>
public enum SceneType
{
    MainMenu = 0,
    Game = 1,
}
