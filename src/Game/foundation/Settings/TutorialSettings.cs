using Balance;

namespace Game;

/// <summary>Tutorial settings.</summary>
public sealed class TutorialSettings : BalanceObject
{
}
