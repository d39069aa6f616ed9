using System.Numerics;

namespace Game;

/// <summary>A tooltip view of an interface element; it fills and places itself from its owner and destroys itself in Hide.</summary>
public interface ITooltip
{
    void Show(TooltipObject owner, Vector2 offset);
    void Hide();
}
