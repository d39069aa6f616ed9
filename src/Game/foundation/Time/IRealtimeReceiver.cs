namespace Game;

/// <summary>Declared beside the game-time receivers; nothing drives it yet.</summary>
public interface IRealtimeReceiver
{
    void OnRealtimeUpdate(float deltaTime);
}
