namespace Engine.UI;

/// <summary>
/// Something an interface element draws: a colour and whether it catches the pointer. A disabled graphic neither draws
/// nor catches it; a fully transparent one still catches it (invisible blockers). Controls tint their graphic through
/// <see cref="StateTint"/>, leaving <see cref="Color"/> to the game.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    [NonSerialized] Color _stateTint = Color.White;

    /// <summary>The look of the control that owns this graphic (normal, hovered, pressed, disabled), multiplied in.</summary>
    public Color StateTint { get => _stateTint; internal set => _stateTint = value; }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Alpha of <see cref="Color"/>; a shortcut for fades.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    protected override void OnCreated() => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Adds this graphic's draw commands; <paramref name="tint"/> already holds the groups' alpha.</summary>
    internal abstract void Populate(UiDrawList list, in UiDrawContext ctx);
}
