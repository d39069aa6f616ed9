namespace Engine.UI;

/// <summary>Where and how a graphic is drawn this frame: its screen rectangle, canvas units to pixels, inherited alpha.</summary>
public readonly record struct UiDrawContext(Rect Screen, float ScaleX, float ScaleY, float Alpha, Canvas Canvas);
