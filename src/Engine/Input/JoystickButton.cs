namespace Engine.Input;

/// <summary>The joystick's button: a click is a press and a release both inside it.</summary>
public sealed class JoystickButton
{
    /// <summary>Raised on each click; the game adds listeners and removes them all when control ends.</summary>
    public Notification OnClick { get; } = new();

    /// <summary>The left button went down on it and has not been released yet.</summary>
    public bool IsPressed { get; internal set; }

    public void AddListener(Action listener) => OnClick.Add(listener);
    public void RemoveAllListeners() => OnClick.Clear();
}
