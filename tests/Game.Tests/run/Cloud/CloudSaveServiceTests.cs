/*
 * Tests cloud saves against LocalCloudServer, which records requests and answers as the test tells
 * it. Covered are the signed addresses, the filter on save names, upload, download into the save
 * folder, and what error messages reveal. Service builds the client with a fixed clock, secret and
 * device, so signatures can be compared exactly. Transfers are awaited through Pump, which steps
 * the game's frames until the task ends and passes its exception on.
 */
using System.Text;
using Game.Tests.Saves;
using Saves;
using Xunit;

namespace Game.Tests.Cloud;

public sealed class CloudSaveServiceTests
{
    const string Secret = "gr4veY4rd";
    const string Device = "abc123";
    /// <summary>
    /// Given to the service as its clock; it must match the 1700000000 written into the expected
    /// signatures.
    /// </summary>
    static readonly DateTime FixedTime = DateTimeOffset.FromUnixTimeSeconds(1700000000).UtcDateTime;

    [Fact]
    public void Signature_MatchesFixedVectors_AndTimeIs64Bit()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", CloudRequestSigner.Md5Hex(""));
        Assert.Equal(1700000000L, CloudRequestSigner.EpochSeconds(FixedTime));
        // For a save the signed path is the device, a slash and the file name; for the list it is
        // the device alone.
        Assert.Equal("839a71d124e55976ae7b4a7a555fb007", CloudRequestSigner.Signature(Device + "/0.sav", 1700000000, Secret));
        Assert.Equal("https://h/show?path=abc123&time=1700000000&sign=02ef2a9747f640877e023648c479d15d",
            CloudRequestSigner.Address("https://h/", "show?path=", Device, 1700000000, Secret));
        // Past 2038 the seconds no longer fit 32 bits.
        Assert.True(CloudRequestSigner.EpochSeconds(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc)) > int.MaxValue);
        // The path value is escaped in the address but signed as it is.
        var odd = CloudRequestSigner.Address("https://h/", "show?path=", "a&b c", 5, Secret);
        Assert.StartsWith("https://h/show?path=a%26b%20c&time=5&sign=" + CloudRequestSigner.Signature("a&b c", 5, Secret), odd);
    }

    /// <summary>
    /// Accepted is one digit 0 to 9 followed by the extension, with nothing before or after: 9.sav
    /// passes, 10.sav has a digit too many.
    /// </summary>
    [Theory]
    [InlineData("0.sav", true)]
    [InlineData("2.sav", true)]
    [InlineData("9.sav", true)]
    [InlineData("10.sav", false)]
    [InlineData("a.sav", false)]
    [InlineData("0.txt", false)]
    [InlineData("0.sav.tmp", false)]
    [InlineData("../0.sav", false)]
    [InlineData("..\\0.sav", false)]
    [InlineData("/0.sav", false)]
    [InlineData("\\0.sav", false)]
    [InlineData("C:0.sav", false)]
    [InlineData("C:\\0.sav", false)]
    [InlineData("x/0.sav", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("CON", false)]
    [InlineData("nul.sav", false)]
    [InlineData("0:.sav", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void NameFilter_TakesOnlyPlainSaveNames(string? name, bool accepted)
    {
        Assert.Equal(accepted, CloudSaveNames.IsPlainSaveName(name, ".sav"));
        var folder = Path.Combine(Path.GetTempPath(), "cloud-names");
        var resolved = CloudSaveNames.ResolveInside(folder, name, ".sav");
        // ResolveInside must agree with the filter: null for a refused name, otherwise the full
        // path inside the folder.
        if (!accepted) { Assert.Null(resolved); return; }
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), name!), resolved);
    }

    [Fact]
    public void Upload_SendsEachSaveAsTheFileField_Signed()
    {
        using var fx = new SaveFixture();
        using var server = new LocalCloudServer(_ => LocalCloudServer.Text("ok"));
        var service = Service(server);
        for (var id = 0; id < 3; id++) File.WriteAllBytes(fx.FilePath(id.ToString()), Record(id, "P" + id));

        // Uploads run one after another, so Requests[id] is the one for that id.
        foreach (var id in new[] { 0, 1, 2 }) Pump(service.UploadAsync(fx.FilePath(id.ToString()), CancellationToken.None));

        Assert.Equal(3, server.Requests.Count);
        for (var id = 0; id < 3; id++)
        {
            var r = server.Requests[id];
            Assert.Equal("POST", r.Method);
            var path = Device + "/" + id + ".sav";
            // The address carries abc123%2F0.sav for the first save, while Suffix signs the
            // unescaped abc123/0.sav.
            Assert.Equal("/upload?path=" + Uri.EscapeDataString(path) + CloudRequestSigner.Suffix(path, 1700000000, Secret), r.PathAndQuery);
            Assert.StartsWith("multipart/form-data", r.ContentType);
            var body = Encoding.UTF8.GetString(r.Body);
            Assert.Contains("name=file", body);
            Assert.Contains("filename=" + id + ".sav", body);
            Assert.Contains("\"P" + id + "\"", body); // the save's own bytes
        }
    }

    [Fact]
    public void Download_ReplacesOnlyGoodSaves_AndNothingElseChanges()
    {
        using var fx = new SaveFixture();
        var good = Record(0, "FromCloud");
        // The first 20 bytes alone are no complete record, so this slot's download has to fail.
        var truncated = Record(1, "Broken")[..20];
        using var server = new LocalCloudServer(req =>
        {
            var path = req.QueryString["path"] ?? "";
            // Holds two empty items, inside the double comma and after the last one, which
            // ListAsync drops. It keeps ../2.sav; that name is refused later, by DownloadAsync.
            if (req.Url!.AbsolutePath == "/show") return LocalCloudServer.Text("0.sav,,1.sav,../2.sav,2.sav,");
            return path switch
            {
                Device + "/0.sav" => new LocalCloudServer.Reply(200, good),
                Device + "/1.sav" => new LocalCloudServer.Reply(200, truncated),
                Device + "/2.sav" => LocalCloudServer.Text("<html><body>Service error</body></html>"),
                _ => LocalCloudServer.Text("{}"),
            };
        });
        var service = Service(server);
        File.WriteAllBytes(fx.FilePath("0"), Record(0, "Local0"));
        File.WriteAllBytes(fx.FilePath("1"), Record(1, "Local1"));
        var local1 = File.ReadAllBytes(fx.FilePath("1"));

        var names = Pump(service.ListAsync(CancellationToken.None));
        Assert.Equal(new[] { "0.sav", "1.sav", "../2.sav", "2.sav" }, names);
        var outcomes = new List<string>();
        foreach (var name in names)
        {
            try { Pump(service.DownloadAsync(name, fx.DataDir, ".sav", DataFormat.JSON, CancellationToken.None)); outcomes.Add("ok"); }
            catch (CloudTransferException) { outcomes.Add("failed"); }
        }

        // In order: a whole record, a cut one, a name with a path in it, and an HTML page instead
        // of a save.
        Assert.Equal(new[] { "ok", "failed", "failed", "failed" }, outcomes);
        Assert.Equal("FromCloud", SaveSerializer.Deserialize(File.ReadAllBytes(fx.FilePath("0")), DataFormat.JSON).Profile.Name);
        Assert.Equal("Local0", SaveSerializer.Deserialize(File.ReadAllBytes(fx.FilePath("0") + CloudSaveService.BackupSuffix), DataFormat.JSON).Profile.Name);
        Assert.Equal(local1, File.ReadAllBytes(fx.FilePath("1")));
        Assert.False(File.Exists(fx.FilePath("2")));
        Assert.Empty(Directory.GetFiles(fx.DataDir, "*.tmp"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(fx.DataDir)!, "2.sav"))); // nothing beside the folder
        // The hostile name was never asked for.
        Assert.DoesNotContain(server.Requests, r => r.PathAndQuery.Contains("..", StringComparison.Ordinal) || r.PathAndQuery.Contains("%2E%2E", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Download_RefusesARecordOfAnotherSlot()
    {
        using var fx = new SaveFixture();
        // The record is whole, but its profile id is 2 while the name asks for slot 0; that
        // mismatch alone must refuse it.
        using var server = new LocalCloudServer(_ => new LocalCloudServer.Reply(200, Record(2, "Elsewhere")));
        var e = Assert.Throws<CloudTransferException>(() =>
            Pump(Service(server).DownloadAsync("0.sav", fx.DataDir, ".sav", DataFormat.JSON, CancellationToken.None)));
        Assert.Contains("another slot", e.Message);
        Assert.False(File.Exists(fx.FilePath("0")));
    }

    /// <summary>
    /// Covers two failures, a connection closed without an answer and a status 500. Both must
    /// surface as CloudTransferException with a message free of address, device and secret.
    /// </summary>
    [Fact]
    public void Failures_AreReportedWithoutAddressOrDevice()
    {
        using var fx = new SaveFixture();
        using var erroring = new LocalCloudServer(_ => LocalCloudServer.Text("nope", 500));
        // A listener that takes the connection and closes it unanswered.
        var dropper = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port, which can be read only after Start.
        dropper.Start();
        var dropUrl = $"http://127.0.0.1:{((System.Net.IPEndPoint)dropper.LocalEndpoint).Port}/";
        // Runs beside the test until Stop makes the pending accept throw; the two caught
        // exceptions are how that end shows.
        _ = Task.Run(async () =>
        {
            try { while (true) (await dropper.AcceptTcpClientAsync()).Close(); }
            catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException) { }
        });
        // Stops the listener when the test ends, also when an assertion fails.
        using var stop = new Disposer(dropper.Stop);
        foreach (var url in new[] { dropUrl, erroring.BaseUrl })
        {
            var e = Assert.Throws<CloudTransferException>(() => Pump(Service(url).ListAsync(CancellationToken.None)));
            Assert.DoesNotContain("127.0.0.1", e.Message);
            Assert.DoesNotContain(Device, e.Message);
            Assert.DoesNotContain(Secret, e.Message);
        }
    }

    // The service resumes on the game's main thread, which runs only while frames are stepped.
    static void Pump(Task task)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The 20 s limit is longer than the client's 10 s timeout, so a stuck request can end by
        // its own timeout first.
        while (!task.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Engine.World.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the transfer did not end");
        // Rethrows the task's own exception; Wait or Result would wrap it in an
        // AggregateException, and the tests catch CloudTransferException.
        task.GetAwaiter().GetResult();
    }

    static T Pump<T>(Task<T> task)
    {
        // The cast picks the overload for a plain Task; without it this method would call itself
        // without end.
        Pump((Task)task);
        return task.Result;
    }

    static CloudSaveService Service(LocalCloudServer server) => Service(server.BaseUrl);

    static CloudSaveService Service(string baseUrl) =>
        new(new HttpClient { Timeout = TimeSpan.FromSeconds(10) }, baseUrl, Secret, Device, () => FixedTime);

    sealed class Disposer(Action action) : IDisposable
    {
        public void Dispose() => action();
    }

    /// <summary>
    /// The id becomes the profile's id and must match the digit in the file name for a download to
    /// be accepted.
    /// </summary>
    static byte[] Record(int id, string name) =>
        SaveSerializer.Serialize(new GameSave { Version = "7", Timestamp = "2026", Profile = new ProfileEntity(name, id) }, DataFormat.JSON);
}
