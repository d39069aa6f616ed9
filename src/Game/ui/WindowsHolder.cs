using Balance;

namespace Game;

/// <summary>The list of scene windows and which open by default.</summary>
public sealed class WindowsHolder : BalanceObject
{
}
