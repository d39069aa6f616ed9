namespace Game;

/// <summary>An in-game panel that registers with <see cref="UiController"/> while it is shown.</summary>
public interface IWindowUI
{
    WindowTypeTag? WindowType { get; }
    bool CanClose { get; set; }
    bool CanOpen { get; set; }

    /// <summary>Closes the panel as its own close or No button does.</summary>
    void DoBackClose();
}
