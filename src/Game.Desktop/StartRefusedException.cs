namespace Game.Desktop;

/// <summary>A start that cannot go on; the message is the one line the player reads.</summary>
public sealed class StartRefusedException : Exception
{
    public StartRefusedException(int exitCode, string message) : base(message) { ExitCode = exitCode; }

    public int ExitCode { get; }
}
