namespace Game;

/// <summary>Receives the frame time multiplied by the game's time scale, every frame the game is not paused.</summary>
public interface IGameUpdateReceiver
{
    void OnGameUpdate(float deltaTime);
}
