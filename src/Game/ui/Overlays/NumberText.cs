using System.Globalization;

namespace Game;

/// <summary>
/// Texts of whole numbers for bars and counters, made once per number: hundreds of bars change their numbers during a
/// fight, and a new string per change was most of what a settled fight allocated.
/// </summary>
public static class NumberText
{
    const int Cached = 4096;
    static readonly string?[] Texts = new string?[Cached];

    /// <summary>The number as the invariant culture writes it; 0 to 4 095 come from a table filled on first use.</summary>
    public static string Of(long number)
    {
        if (number < 0 || number >= Cached) return number.ToString(CultureInfo.InvariantCulture);
        return Texts[number] ??= number.ToString(CultureInfo.InvariantCulture);
    }
}
