namespace Saves;

/// <summary>Saves under the user's documents folder; kept for desktop builds that want visible saves.</summary>
public sealed class SavePathsStandalone : SavePathsMobile
{
    public const string CompanyName = "NecromancerWorkshop";
    public const string ProductName = "NecromancerWorkshop";

    public static new string GetDirectoryPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments), CompanyName, ProductName, "Saves");

    public override string DirectoryPath() => GetDirectoryPath();
}
