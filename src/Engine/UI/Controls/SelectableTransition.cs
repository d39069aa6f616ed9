namespace Engine.UI;

/// <summary>How a control shows its state: by tinting its target graphic, by swapping the image's sprite, or not at all.</summary>
public enum SelectableTransition { None, ColorTint, SpriteSwap }
