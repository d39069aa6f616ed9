namespace Game;

/// <summary>A save-file extension and the data format written under it.</summary>
public sealed class SaveFileSettings
{
    public string FileFormat = "";
    public DataFormat DataFormat = DataFormat.JSON;
}
