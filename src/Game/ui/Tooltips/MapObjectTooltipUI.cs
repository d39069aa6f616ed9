/*
 * Describes the map object behind its MapTooltipObject and places itself once, from the mouse
 * position at the moment of Show, so it does not follow the mouse afterwards. The owner creates it
 * directly under the main canvas, which is why a point local to that canvas can serve as its local
 * position.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game;

/// <summary>The tooltip of a map object: its name and description, next to the mouse.</summary>
public sealed class MapObjectTooltipUI : Component, IMapTooltip
{
    public RectTransform? Rect;
    public Text? NameText;
    public Text? DescriptionText;
    public Vector2 Offset = new(0f, 80f);
    public MapObjectEntity? MapEntity;

    public void Show(MapTooltipObject owner)
    {
        MapEntity = owner.MapBehaviour?.Entity;
        if (MapEntity == null) return;
        if (NameText != null) NameText.Value = UiText.Tr(MapEntity.Description?.Name);
        if (DescriptionText != null) DescriptionText.Value = UiText.Tr(MapEntity.Description?.Description);
        var canvas = CanvasRoot.MainCanvas?.GetComponent<RectTransform>();
        if (canvas == null || !canvas.ScreenPointToLocal(Input.MousePosition, out var point)) return;
        var local = new Vector3(point.X + Offset.X, point.Y + Offset.Y, 0f);
        var own = GetComponent<RectTransform>();
        if (own != null) LayoutRebuilder.ForceRebuild(own);
        Transform.LocalPosition = local;
        // Laid out before and after the move, as in TooltipPlacement.MoveTo: the first pass makes
        // the move stick, the second brings anchored positions up to date.
        if (own != null) LayoutRebuilder.ForceRebuild(own);
    }

    public void Hide() => SceneObject.Destroy(SceneObject);
}
