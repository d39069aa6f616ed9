using Engine;

namespace Game;

/// <summary>A scene component that translates itself again when the language changes.</summary>
public abstract class LocalizedBehaviour : Component
{
    /// <summary>Refreshes the design-time preview.</summary>
    public abstract void UpdateEditor();

    /// <summary>Translates again for the current language.</summary>
    public abstract void UpdateRuntime();
}
