using Engine;
using Engine.UI;

namespace Game;

/// <summary>One stat of a unit card: a caption and a bar from 0 to 1.</summary>
public sealed class CardStat : Component
{
    public new Text? Name;
    public Slider? StatSlider;

    public void Init(string name, float value)
    {
        if (Name != null) Name.Value = name;
        if (StatSlider != null) StatSlider.Value = Math.Clamp(value, 0f, 1f);
    }
}
