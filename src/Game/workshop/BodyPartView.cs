using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The draggable icon that shows a body part inside a slot.</summary>
public sealed class BodyPartView : Component, IContentView
{
    public DragObject? Drag;
    public RectTransform? RectTransform;
    public Image? Image;

    /// <summary>The icon's tooltip, switched off so that hovering shows nothing: a single click opens it, and it
    /// stays until its close button, so the pointer can reach the tooltip's own buttons.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The icon's template names it so.")]
    [NonSerialized] public TooltipObject? m_tooltips;
    [NonSerialized] public BodyPartEntity? Entity;

    public DragObject? DragObject => Drag ??= SceneObject.GetComponent<DragObject>();

    public IContentEntity? IEntity => Entity;

    public static BodyPartView? Create(BodyPartEntity entity)
    {
        var template = B.Prefabs.InventoryItemPrefab;
        if (template == null)
        {
            Log.e("PrefabSettings has no InventoryItemPrefab; a body part cannot be shown");
            return null;
        }
        var obj = SceneObject.Instantiate(template);
        var view = obj.GetComponent<BodyPartView>() ?? obj.AddComponent<BodyPartView>();
        view.Init(entity);
        return view;
    }

    public void Init(BodyPartEntity entity)
    {
        Entity = entity;
        if (Image != null) Image.Sprite = B.Game.PartGraphics?.GetPartIcon(entity.Description);
        SceneObject.Name = entity.Description.NameId?.ToString() is { Length: > 0 } n ? n : entity.Description.Name;
        m_tooltips = GetComponent<TooltipObject>();
        if (m_tooltips != null) m_tooltips.Enabled = false;
    }

    /// <summary>Tells the table which part is hovered and shows the part's tooltip at once.</summary>
    public void ShowToolTip()
    {
        var table = Entity?.Session?.PartsPuzzle;
        table?.HoverPart(null);
        table?.HoverPart(Entity);
        (m_tooltips ?? GetComponent<TooltipObject>())?.ShowTooltipImmediate();
    }

    protected override void OnDestroyed()
    {
        if (Entity?.Session != null) Entity.Session.PartsPuzzle?.DestroyPart(null);
    }
}
