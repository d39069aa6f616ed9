using Balance;

namespace Game;

/// <summary>Layout and scoring of the forge minigame, and its difficulties by points of difficulty.</summary>
public sealed class ForgeMinigameSettings : BalanceObject
{
    public float BlockSpawnTopBottomOffset = 25;
    public float MinBlockDistance = 45;
    public float MovingZoneOffset = 25;
    public float PushDistance = 50;
    public float AccurateDistance = 5;
    public List<ForgeMinigameScoreSetting> ScoreSettings = new();

    /// <summary>The difficulty of the last entry whose score is at most <paramref name="score"/>; none when no entry is.</summary>
    public ForgeMinigameDifficulty? GetDifficulty(int score)
    {
        ForgeMinigameDifficulty? found = null;
        foreach (var s in ScoreSettings)
            if (s.Score <= score) found = s.Difficulty;
        return found;
    }

    /// <summary>
    /// The accuracy of a strike at squared distance <paramref name="sqrDistance"/>: 1 within the accurate distance,
    /// falling to 0 as the squared excess reaches the square of the span between the two distances.
    /// </summary>
    public float AccuracyOf(float sqrDistance)
    {
        var span = PushDistance - AccurateDistance;
        var a = 1f - (sqrDistance - AccurateDistance * AccurateDistance) / (span * span);
        return Math.Clamp(a, 0f, 1f);
    }
}
