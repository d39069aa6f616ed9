namespace Game;

/// <summary>The difficulty a forge minigame takes from this many points of difficulty upwards.</summary>
public struct ForgeMinigameScoreSetting
{
    public int Score;
    public ForgeMinigameDifficulty? Difficulty;
}
