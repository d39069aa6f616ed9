namespace Engine.Routines;

/// <summary>A clock that runs at a scale of the frame time (a game clock that can slow down or pause).</summary>
public interface ITimeScale
{
    float TimeScale { get; }
}
