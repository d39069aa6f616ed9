/*
 * Reads and writes one spreadsheet over HTTP. The constructor fixes the sheet's address, and each
 * method then sends one request below it and throws on a failing status. Replies are read as loose
 * JSON, so a missing list gives an empty result, not an error. The HttpClient belongs to the
 * caller and is not disposed here.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Common.Google;

/// <summary>The four spreadsheet requests the tooling makes; ranges and titles are escaped into the paths and bodies.</summary>
public sealed class SheetsClient
{
    readonly HttpClient _http;
    readonly string _sheet;

    public SheetsClient(HttpClient http, string baseAddress, string spreadsheetId)
    {
        _http = http;
        // A base address with or without its closing slash gives the same path.
        var root = baseAddress.EndsWith('/') ? baseAddress : baseAddress + "/";
        _sheet = root + "v4/spreadsheets/" + Uri.EscapeDataString(spreadsheetId);
    }

    public async Task<List<List<string>>> GetValuesAsync(string range)
    {
        // GoogleSheets blocks on this task, so the awaits must not need the caller's context to
        // resume, or the two could deadlock.
        using var response = await _http.GetAsync(_sheet + "/values/" + Uri.EscapeDataString(range)).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        var body = await response.Content.ReadFromJsonAsync<JsonObject>().ConfigureAwait(false);
        var rows = new List<List<string>>();
        // A reply without "values" gives an empty list, which GetSheetRange turns into null.
        if (body?["values"] is not JsonArray values) return rows;
        foreach (var row in values)
        {
            var cells = new List<string>();
            // Strings are added without quotes, other values as their JSON text (12 becomes "12")
            // and null as "". A row that is not an array stays as an empty row, so later rows keep
            // their index.
            if (row is JsonArray array)
                foreach (var cell in array) cells.Add(cell is JsonValue v && v.TryGetValue(out string? s) ? s : cell?.ToJsonString() ?? "");
            rows.Add(cells);
        }
        return rows;
    }

    public async Task UpdateValuesAsync(string range, List<List<string>> rows)
    {
        var body = new JsonObject
        {
            ["range"] = range,
            ["majorDimension"] = "ROWS",
            ["values"] = JsonSerializer.SerializeToNode(rows),
        };
        var url = _sheet + "/values/" + Uri.EscapeDataString(range) + "?valueInputOption=RAW";
        using var response = await _http.PutAsJsonAsync(url, body).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
    }

    public async Task<List<string>> GetSheetTitlesAsync()
    {
        using var response = await _http.GetAsync(_sheet + "?includeGridData=false").ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        var body = await response.Content.ReadFromJsonAsync<JsonObject>().ConfigureAwait(false);
        var titles = new List<string>();
        if (body?["sheets"] is JsonArray sheets)
            foreach (var sheet in sheets)
                if (sheet?["properties"]?["title"] is JsonValue t && t.TryGetValue(out string? title)) titles.Add(title);
        return titles;
    }

    public async Task AddSheetAsync(string title)
    {
        var body = new JsonObject
        {
            ["requests"] = new JsonArray(new JsonObject { ["addSheet"] = new JsonObject { ["properties"] = new JsonObject { ["title"] = title } } }),
        };
        // Existing titles are not looked up here; GoogleSheets.AddSheet does that first.
        using var response = await _http.PostAsJsonAsync(_sheet + ":batchUpdate", body).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
    }
}
