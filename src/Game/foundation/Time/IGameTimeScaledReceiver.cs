namespace Game;

/// <summary>Told of every change of the game's time scale, and of the current scale when it registers.</summary>
public interface IGameTimeScaledReceiver
{
    void OnGameTimeScaled(float scale);
}
