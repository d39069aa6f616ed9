using Balance;

namespace Game;

/// <summary>Audio settings: mixer, music themes, channel pool.</summary>
public sealed class AudioSettings : BalanceObject
{
}
