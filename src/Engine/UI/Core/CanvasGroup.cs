namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies the opacity of everything below (groups multiply down
/// the tree), <see cref="Interactable"/> off makes every control below refuse input (pointer events still reach other
/// receivers), <see cref="BlocksRaycasts"/> off lets the pointer pass through the subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
