using Balance;

namespace Game;

/// <summary>Body templates and race lists.</summary>
public sealed class BodyPrefabs : BalanceObject
{
}
