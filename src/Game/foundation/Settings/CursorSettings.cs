using Balance;

namespace Cursors;

/// <summary>World cursor pictures.</summary>
public sealed class CursorSettings : BalanceObject
{
}
