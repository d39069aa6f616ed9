namespace Engine;

/// <summary>
/// An engine service stepped by the world at fixed points of the frame (physics, animation, interface layout...).
/// Modules are registered once and keep their own state; <see cref="Reset"/> clears it when the world resets.
/// </summary>
public interface IEngineModule
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }
    void FixedStep() { }
    void AfterUpdate() { }
    void BeforeDraw() { }
    void EndOfFrame() { }
    void Reset() { }
}
