using Balance;

namespace SDK;

/// <summary>Platform-layer settings.</summary>
public sealed class SdkSettings : BalanceObject
{
}
