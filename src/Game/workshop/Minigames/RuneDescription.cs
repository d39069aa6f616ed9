using Balance;
using Engine.Assets;

namespace Game;

/// <summary>One rune: the template placed on the book's page and its small icon.</summary>
public sealed class RuneDescription : BalanceObject
{
    public Template? Prefab;
    public Template? Rune;
    public Sprite? Icon;
}
