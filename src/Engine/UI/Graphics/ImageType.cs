namespace Engine.UI;

/// <summary>Simple stretches the sprite; Sliced keeps its borders (9-patch); Filled shows a part of it (bars, timers).</summary>
public enum ImageType { Simple, Sliced, Filled }
