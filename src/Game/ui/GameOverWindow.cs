namespace Game;

/// <summary>Seam of the game-over window; its confirmation ends the run with a death.</summary>
public class GameOverWindow
{
}
