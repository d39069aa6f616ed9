namespace Saves;

/// <summary>How a save record is encoded in its file.</summary>
public enum DataFormat
{
    Binary = 0,
    JSON = 1,
}
