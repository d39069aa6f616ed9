using Saves;

namespace Game;

/// <summary>One save-file kind: the extension appended to the save path and the data format.</summary>
public sealed class SaveFileSettings
{
    /// <summary>Starts with "."; the listing of saves cuts file names at their last ".".</summary>
    public string FileFormat = ".sav";
    public DataFormat DataFormat = DataFormat.JSON;
}
