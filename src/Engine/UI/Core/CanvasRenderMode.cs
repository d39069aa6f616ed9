namespace Engine.UI;

/// <summary>Screen space: drawn over the world in screen pixels. World space: placed in the world and seen through a camera.</summary>
public enum CanvasRenderMode { ScreenSpace, WorldSpace }
