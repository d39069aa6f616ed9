namespace Engine.Input;

/// <summary>Forgets the current joystick when the world resets, so no stale instance outlives its world.</summary>
internal sealed class JoystickReset : IEngineModule
{
    public static readonly JoystickReset Instance = new();
    public int Order => 0;
    public void Reset() => Joystick.ClearCurrent();

#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void JoinWorld() => World.AddModule(Instance);
#pragma warning restore CA2255
}
