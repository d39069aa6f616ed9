using Balance;

namespace Game;

/// <summary>Languages.</summary>
public sealed class LanguageSettings : BalanceObject
{
}
