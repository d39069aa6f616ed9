/*
 * Offers colour names as strings and a two-level brightening of a colour for editor use.
 */
namespace Colors;

/// <summary>Colour names and editor accent helpers.</summary>
public static class CC
{
    public const float AccentColor = 1.0f;
    public const float OtherColor = 0.85f;
    public const string White = "White", Black = "Black", Blue = "Blue", Cyan = "Cyan", Green = "Green", Magenta = "Magenta", Red = "Red", Yellow = "Yellow";

    /// <summary>
    /// Yields the eight names lazily, in an order different from their declaration.
    /// </summary>
    public static IEnumerable<string> CommonColors()
    {
        yield return Red; yield return Green; yield return Blue; yield return White;
        yield return Black; yield return Cyan; yield return Magenta; yield return Yellow;
    }

    public static Engine.Color GetEditorColor(Engine.Color c) => new(SetAccent(c.R), SetAccent(c.G), SetAccent(c.B), c.A);

    /// <summary>
    /// Exactly 0.5 counts as low: channels 0.2, 0.5 and 0.8 become 0.85, 0.85 and 1.
    /// </summary>
    static float SetAccent(float channel) => channel > 0.5f ? AccentColor : OtherColor;
}
