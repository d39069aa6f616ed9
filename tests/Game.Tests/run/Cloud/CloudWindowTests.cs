/*
 * Drives the cloud window's upload and download buttons against a loopback server and checks the
 * requests sent, the result popup, the save files and the profile slots. Each test starts a
 * fixture, sets up the server's replies and the save files, opens the window through OpenCloud,
 * clicks a button and accepts the popup. Transfers only progress while frames are stepped, so Pump
 * must run before results are asserted. ResultTerm then reads the text id of the popup left open
 * at the end.
 */
using System.Diagnostics;
using Game.Tests.Support;
using Saves;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Cloud;

public sealed class CloudWindowTests
{
    [Fact]
    public void UploadWithNoSavesSendsNothingAndShowsNothing()
    {
        using var fx = Start(0);
        using var server = new LocalCloudServer(_ => LocalCloudServer.Text("ok"));
        // Start leaves the data directory in a state this test does not rely on, so every save
        // file is removed to leave the upload nothing to send.
        foreach (var f in Directory.GetFiles(fx.DataDir, "*" + B.File.SaveExtention)) File.Delete(f);
        var window = OpenCloud(fx, server);

        window.UpButton!.Click();
        Confirm(fx);
        // With nothing to upload there is no end of work to wait for, so a fixed 30 frames give a
        // wrong request or popup time to appear.
        Pump(fx, () => false, frames: 30);

        Assert.Empty(server.Requests);
        Assert.Null(WindowManager.GetOpenedWindow<PopupWindow>());
        Assert.False(window.IsBusy);
    }

    [Fact]
    public void UploadWithOneFailureEndsInOneFailedResult()
    {
        using var fx = Start(0);
        var count = 0;
        // Only the second request succeeds; the first and third get 503. The three requests
        // asserted below show that a failed file does not stop the ones after it.
        using var server = new LocalCloudServer(_ => Interlocked.Increment(ref count) == 2 ? LocalCloudServer.Text("ok") : LocalCloudServer.Text("no", 503));
        for (var id = 0; id < 3; id++) File.WriteAllBytes(Path.Combine(fx.DataDir, id + B.File.SaveExtention), Record(id, "P" + id));
        var window = OpenCloud(fx, server);

        window.UpButton!.Click();
        fx.Step(Settle);
        WindowManager.GetOpenedWindow<PopupWindow>()!.YesButton!.Click();
        var lockedWhileBusy = false;
        // The condition returns false on purpose, so it samples the buttons before each frame
        // instead of ending the loop. The last busy sample decides the flag.
        Pump(fx, () => { if (window.IsBusy) lockedWhileBusy = !window.UpButton.Interactable && !window.DownButton!.Interactable; return false; }, frames: Settle);
        Pump(fx, () => !window.IsBusy);

        Assert.True(lockedWhileBusy);                              // no second action while this one runs
        Assert.True(window.UpButton.Interactable);

        Assert.Equal(3, server.Requests.Count);
        Assert.Equal("UI/CloudUpFaild", ResultTerm(fx));
    }

    [Fact]
    public void DownloadReplacesTheGoodSaveRefusesTheRestAndRefillsTheSlots()
    {
        using var fx = Start(0);
        var good = Record(1, "FromCloud");
        using var server = new LocalCloudServer(req =>
        {
            // The listing mixes a good name, an empty entry, a save that will arrive cut short and
            // a name that climbs out of the directory.
            if (req.Url!.AbsolutePath == "/show") return LocalCloudServer.Text("1.sav,,2.sav,..\\0.sav,");
            return (req.QueryString["path"] ?? "").EndsWith("/1.sav", StringComparison.Ordinal)
                ? new LocalCloudServer.Reply(200, good)
                : new LocalCloudServer.Reply(200, good[..10]);
        });
        var save2 = Path.Combine(fx.DataDir, "2" + B.File.SaveExtention);
        File.WriteAllBytes(save2, Record(2, "Local2"));
        var before2 = File.ReadAllBytes(save2);
        ProfileEntityContainer.I = new ProfileEntityContainer();
        var window = OpenCloud(fx, server);

        window.DownButton!.Click();
        Confirm(fx);
        Pump(fx, () => !window.IsBusy);

        Assert.Equal("UI/CloudDownFaild", ResultTerm(fx));
        // The ten-byte reply for slot 2 must not touch the local file, so its bytes are compared
        // with the copy taken before the download.
        Assert.Equal(before2, File.ReadAllBytes(save2));
        Assert.Equal("FromCloud", ProfileEntityContainer.I!.GetProfiles()[1]?.Name);
        Assert.Equal("Local2", ProfileEntityContainer.I.GetProfiles()[2]?.Name);
        Assert.Contains(fx.Infos, l => l.StartsWith("callBack error:", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.Infos.Concat(fx.Errors), l => l.Contains(server.BaseUrl, StringComparison.Ordinal) || l.Contains("gr4veY4rd", StringComparison.Ordinal));
    }

    static CloudWindow OpenCloud(GameFixture fx, LocalCloudServer server)
    {
        var window = WindowManager.OpenWindowAsync<CloudWindow>(true, true, false).Result!;
        // The address has to be replaced before any button is clicked, or the requests would not
        // reach the local server.
        window.cloudurl = server.BaseUrl;
        fx.Step(Settle);
        return window;
    }

    static void Confirm(GameFixture fx)
    {
        fx.Step(Settle);
        WindowManager.GetOpenedWindow<PopupWindow>()!.YesButton!.Click();
        fx.Step(Settle);
    }

    static string ResultTerm(GameFixture fx)
    {
        fx.Step(Settle);
        return WindowManager.GetOpenedWindow<PopupWindow>()!.Text!.Id;
    }

    // Transfers are real loopback requests that finish on the main thread as frames are stepped.
    static void Pump(GameFixture fx, Func<bool> done, int frames = 0)
    {
        var clock = Stopwatch.StartNew();
        var stepped = 0;
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(20) && (frames == 0 || stepped < frames))
        {
            fx.Step();
            stepped++;
            // The short sleep gives the server's background task real time to answer between
            // frames.
            Thread.Sleep(1);
        }
    }

    static byte[] Record(int id, string name) =>
        SaveSerializer.Serialize(new GameSave { Version = "7", Timestamp = "2026", Profile = new ProfileEntity(name, id) }, B.File.File[0].DataFormat);
}
