namespace Game;

/// <summary>What a save file holds: the profile with the versions and time it was written with.</summary>
public sealed class GameSave
{
    public string Version = "";
    public string GameVersion = "";
    /// <summary>Never set; kept so the record keeps its shape.</summary>
    public string Level = "";
    public string Timestamp = "";
    public ProfileEntity Profile = null!;
}
