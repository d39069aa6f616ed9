namespace Engine.Input;

/// <summary>Forgets the current joystick when the world resets, so no stale instance outlives its world.</summary>
internal sealed class JoystickReset : IEngineModule
{
    public static readonly JoystickReset Instance = new();
    public int Order => 0;
    public void Reset() => Joystick.ClearCurrent();
}
