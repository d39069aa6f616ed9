namespace Game;

/// <summary>The profile's gold.</summary>
public sealed class CurrencyData
{
    internal uint GoldInternal;

    /// <summary>Raised with the new amount on every write, even when it does not change.</summary>
    public event Action<uint>? OnValueChanged;

    public uint Gold
    {
        get => GoldInternal;
        set
        {
            GoldInternal = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
