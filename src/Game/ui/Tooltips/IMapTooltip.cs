namespace Game;

/// <summary>A tooltip view of a map object.</summary>
public interface IMapTooltip
{
    void Show(MapTooltipObject owner);
    void Hide();
}
