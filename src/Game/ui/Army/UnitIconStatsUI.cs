/*
 * Builds and fills a stat line; the Create overloads all pass through the one taking two strings,
 * which makes a new scene object and runs Init on it.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A stat line: a translated name and, when given, a value.</summary>
public sealed class UnitIconStatsUI : Component
{
    public new Text? Name;
    public Text? Value;

    public void Init(string term, string value)
    {
        if (Name != null) Name.Value = UiText.Tr(term);
        if (Value == null) return;
        var shown = !string.IsNullOrEmpty(value);
        // A null or empty value deactivates the value's object, and a later Init with a value
        // shows it again.
        Value.SceneObject.SetActive(shown);
        if (shown) Value.Value = value;
    }

    public static UnitIconStatsUI Create(string term, string value)
    {
        var line = SceneObject.Create("Stat").GetOrAddComponent<UnitIconStatsUI>();
        line.Init(term, value);
        return line;
    }

    public static UnitIconStatsUI Create(string term, float value) => Create(term, UiText.Number(value));

    public static UnitIconStatsUI Create(string term) => Create(term, "");
}
