using Balance;
using Engine.Assets;

namespace Game;

/// <summary>The icon and caption of one stat line of the unit stats panel.</summary>
public sealed class StatIcon : BalanceObject
{
    public Sprite? Icon;
    public LocalizedString Text = new();
}
