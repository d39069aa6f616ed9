namespace Game;

/// <summary>The pause and options window opened from the day panel.</summary>
public sealed class PauseWindow { }
