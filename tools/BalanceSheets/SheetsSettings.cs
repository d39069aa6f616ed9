namespace Common.Google;

/// <summary>
/// Where the tooling finds the balance spreadsheet: the folder that holds "Credentials/", the credentials file's
/// name, the spreadsheet's identifier and the service's base address. None of them is built into the game; each
/// comes from an environment variable (NECRO_SHEETS_ROOT, NECRO_SHEETS_CREDENTIALS, NECRO_SHEETS_ID,
/// NECRO_SHEETS_BASE) unless a caller sets <see cref="Current"/> before the first use.
/// </summary>
public sealed class SheetsSettings
{
    public const string DefaultBaseAddress = "https://sheets.googleapis.com/";

    public string DataFolder = Environment.GetEnvironmentVariable("NECRO_SHEETS_ROOT") ?? Directory.GetCurrentDirectory();
    public string CredentialsFileName = Environment.GetEnvironmentVariable("NECRO_SHEETS_CREDENTIALS") ?? "service-account.json";
    public string SpreadsheetId = Environment.GetEnvironmentVariable("NECRO_SHEETS_ID") ?? "";
    public string BaseAddress = Environment.GetEnvironmentVariable("NECRO_SHEETS_BASE") ?? DefaultBaseAddress;

    public static SheetsSettings Current { get; set; } = new();
}
