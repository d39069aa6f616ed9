namespace Saves;

/// <summary>A save file that cannot be read as a save record.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message) : base(message) { }
}
