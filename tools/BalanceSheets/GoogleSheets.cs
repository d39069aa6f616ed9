using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Common.Google;

/// <summary>
/// Range reads and writes and sheet creation on the balance spreadsheet, over the spreadsheet service's REST
/// interface with <see cref="GoogleAuth.HttpClient"/>. The synchronous calls pass their errors to the caller; the
/// asynchronous ones end quietly on an error and then call nobody.
/// </summary>
public static partial class GoogleSheets
{
#pragma warning disable IDE1006 // the tooling's settings keep these names
    public static readonly string spreadsheetId = CheckedId(SheetsSettings.Current.SpreadsheetId);
    public static readonly SheetsClient service = new(GoogleAuth.HttpClient, SheetsSettings.Current.BaseAddress, spreadsheetId);
#pragma warning restore IDE1006

    /// <summary>Log lines of the tooling (the console by default).</summary>
    public static Action<string> Log { get; set; } = Console.WriteLine;

    /// <summary>The rows of a range ("Sheet!A1:C9"), or null (with "No data found.") when it holds none.</summary>
    public static List<List<string>>? GetSheetRange(string sheetNameAndRange)
    {
        var rows = service.GetValuesAsync(sheetNameAndRange).GetAwaiter().GetResult();
        if (rows.Count > 0) return rows;
        Log("No data found.");
        return null;
    }

    /// <summary>Writes the rows into the range as they are (raw values, nothing parsed).</summary>
    public static void UpdateSheet(string sheetNameAndRange, List<List<string>> data)
    {
        service.UpdateValuesAsync(sheetNameAndRange, data).GetAwaiter().GetResult();
        Log("Sheet updated successfully");
    }

    /// <summary>Asks whether a sheet of exactly that title exists; returns at once.</summary>
    public static async void HasSheet(string sheetName, Action<bool>? onFinish)
    {
        bool has;
        try { has = await Has(sheetName); }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException or InvalidOperationException) { return; }
        onFinish?.Invoke(has);
    }

    /// <summary>Adds a sheet of that title unless one exists, then calls back; returns at once.</summary>
    public static async void AddSheet(string sheetName, Action? onSuccess)
    {
        try
        {
            if (!await Has(sheetName)) await service.AddSheetAsync(sheetName);
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException or InvalidOperationException) { return; }
        onSuccess?.Invoke();
    }

    static async Task<bool> Has(string sheetName)
    {
        foreach (var title in await service.GetSheetTitlesAsync())
            if (title == sheetName) return true;
        return false;
    }

    /// <summary>The identifier goes into request paths, so only the service's own alphabet is let through.</summary>
    internal static string CheckedId(string id) =>
        IdPattern().IsMatch(id ?? "") ? id! : throw new InvalidOperationException("The spreadsheet id must be 44 letters, digits, '-' or '_'");

    [GeneratedRegex("^[A-Za-z0-9_-]{44}$")]
    private static partial Regex IdPattern();
}
