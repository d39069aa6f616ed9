/*
 * Runs the spreadsheet client and its credentials loading against a local HTTP server, with no
 * outside network. The constructor starts the server and writes a service account file whose token
 * address points to it, so the client first fetches a token and then sends it with every sheet
 * request. Answer plays both services and keeps the sheet titles, while the server's request log
 * lets the test check what was really sent.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Common.Google;
using Game.Tests.Cloud;
using Xunit;

namespace Tools.Tests;

/// <summary>The balance tooling against a local server that answers as the spreadsheet and token services do.</summary>
public sealed class GoogleSheetsTests : IDisposable
{
    const string SheetId = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJ0123456_";
    /// <summary>
    /// The test framework makes a new instance per test case, so the random suffix gives each its
    /// own folder.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "sheets-tests-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _titles = new() { "Units", "Parts" };
    readonly LocalCloudServer _server;

    public GoogleSheetsTests()
    {
        // The server has to exist first, because its address goes into the credentials file.
        _server = new LocalCloudServer(Answer);
        Directory.CreateDirectory(Path.Combine(_root, "Credentials"));
        File.WriteAllText(Path.Combine(_root, "Credentials", "account.json"), ServiceAccountJson(_server.BaseUrl + "token"));
    }

    /// <summary>
    /// Order matters here: the token request carries no bearer token and is answered before the
    /// check that gives 401, and the exact Units range comes before the general one that would also
    /// match it.
    /// </summary>
    LocalCloudServer.Reply Answer(HttpListenerRequest req)
    {
        // The range may arrive percent-encoded, so the path is decoded before it is compared with
        // text containing "!" and ":".
        var path = Uri.UnescapeDataString(req.Url!.AbsolutePath);
        if (path == "/token") return Json(new JsonObject { ["access_token"] = "tok-1", ["expires_in"] = 3600, ["token_type"] = "Bearer" });
        if (req.Headers["Authorization"] != "Bearer tok-1") return LocalCloudServer.Text("unauthorized", 401);
        var sheet = "/v4/spreadsheets/" + SheetId;
        if (path == sheet + "/values/Units!A1:B2" && req.HttpMethod == "GET")
            return Json(new JsonObject { ["values"] = new JsonArray(new JsonArray("Zombie", "5"), new JsonArray("Ghoul")) });
        if (path.StartsWith(sheet + "/values/", StringComparison.Ordinal) && req.HttpMethod == "GET") return Json(new JsonObject { ["range"] = "x" });
        if (path.StartsWith(sheet + "/values/", StringComparison.Ordinal) && req.HttpMethod == "PUT") return Json(new JsonObject());
        if (path == sheet && req.HttpMethod == "GET")
            return Json(new JsonObject { ["sheets"] = new JsonArray(_titles.Select(t => (JsonNode)new JsonObject { ["properties"] = new JsonObject { ["title"] = t } }).ToArray()) });
        // Adds a fixed title rather than the requested one; the test counts these requests and
        // does not look for the new name.
        if (path == sheet + ":batchUpdate") { _titles.Add("added"); return Json(new JsonObject()); }
        return LocalCloudServer.Text("not found", 404);
    }

    [Fact]
    public void GetUpdateHasAndAdd_SpeakTheServiceInterface()
    {
        // Settings and log are static, so both are set before the first call.
        SheetsSettings.Current = new SheetsSettings
        {
            DataFolder = _root,
            CredentialsFileName = "account.json",
            SpreadsheetId = SheetId,
            BaseAddress = _server.BaseUrl,
        };
        var log = new List<string>();
        GoogleSheets.Log = log.Add;

        var rows = GoogleSheets.GetSheetRange("Units!A1:B2");
        Assert.Equal(new[] { "Zombie", "5" }, rows![0]);
        Assert.Equal(new[] { "Ghoul" }, rows[1]);
        // This range falls to the general answer, which has no "values" member; the client turns
        // that into null and a log line.
        Assert.Null(GoogleSheets.GetSheetRange("Empty!A1"));
        Assert.Contains("No data found.", log);

        // The text looks like a formula to show that it is sent unchanged, with the RAW option
        // that makes the service store it without evaluating it.
        GoogleSheets.UpdateSheet("Units!A1:B1", new List<List<string>> { new() { "=1+1", "x" } });
        Assert.Contains("Sheet updated successfully", log);
        var put = _server.Requests.Last(r => r.Method == "PUT");
        Assert.Contains("valueInputOption=RAW", put.PathAndQuery);
        var body = JsonNode.Parse(put.Body)!;
        Assert.Equal("ROWS", (string?)body["majorDimension"]);
        Assert.Equal("=1+1", (string?)body["values"]![0]![0]);

        // The result comes through a callback, so a completion source makes it awaitable; the ten
        // second limit turns a callback that never comes into a failure instead of a hang.
        var has = new TaskCompletionSource<bool>();
        GoogleSheets.HasSheet("Parts", v => has.SetResult(v));
        Assert.True(has.Task.Wait(10000) && has.Task.Result);
        var hasNot = new TaskCompletionSource<bool>();
        GoogleSheets.HasSheet("parts", v => hasNot.SetResult(v)); // titles compare exactly
        Assert.True(hasNot.Task.Wait(10000) && !hasNot.Task.Result);

        var added = new TaskCompletionSource();
        GoogleSheets.AddSheet("Relics", () => added.SetResult());
        Assert.True(added.Task.Wait(10000));
        Assert.Single(_server.Requests, r => r.PathAndQuery.EndsWith(":batchUpdate", StringComparison.Ordinal));
        var existing = new TaskCompletionSource();
        // Units is already among the titles, so the callback must still run but no second
        // batchUpdate may be sent: the count stays at 1.
        GoogleSheets.AddSheet("Units", () => existing.SetResult());
        Assert.True(existing.Task.Wait(10000));
        Assert.Single(_server.Requests, r => r.PathAndQuery.EndsWith(":batchUpdate", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing.json")]
    [InlineData("broken.json")]
    public void AMissingOrBrokenCredentialsFileFailsOnFirstUse(string file)
    {
        // Written for both cases, while missing.json is never created, so one case fails on
        // reading and the other on parsing.
        File.WriteAllText(Path.Combine(_root, "Credentials", "broken.json"), "{ not json");
        Assert.ThrowsAny<Exception>(() => GoogleAuth.Load(Path.Combine(_root, "Credentials", file)));
    }

    /// <summary>
    /// The second id is 44 characters long, the same as SheetId, so its length cannot be the reason
    /// for refusal, only its slashes and dots.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("abcdefghijklmnopqrstuvwxyzABCDEFGHIJ0123/../")]
    [InlineData("")]
    public void ASpreadsheetIdOutsideTheServicesAlphabetIsRefused(string id) =>
        Assert.Throws<InvalidOperationException>(() => GoogleSheets.CheckedId(id));

    static LocalCloudServer.Reply Json(JsonNode node) => new(200, Encoding.UTF8.GetBytes(node.ToJsonString()), "application/json");

    /// <summary>
    /// Generates a real RSA key because the client has to sign its token request; the local server
    /// does not verify the signature.
    /// </summary>
    static string ServiceAccountJson(string tokenUri)
    {
        using var rsa = RSA.Create(2048);
        var pem = rsa.ExportPkcs8PrivateKeyPem();
        return JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["type"] = "service_account",
            ["project_id"] = "balance",
            ["private_key_id"] = "key1",
            ["private_key"] = pem,
            ["client_email"] = "tooling@balance.iam.gserviceaccount.com",
            ["client_id"] = "1",
            ["token_uri"] = tokenUri,
        });
    }

    /// <summary>
    /// Stops the server before removing the folder, and ignores an IOException so that a file still
    /// in use does not fail a finished test.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
