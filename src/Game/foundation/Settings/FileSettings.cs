using Balance;

namespace Balance;

/// <summary>Save file formats and extensions.</summary>
public sealed class FileSettings : BalanceObject
{
}
