using Engine.Platform;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://example.com/page?x=1#top", "https://example.com/page?x=1#top")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    [InlineData("http://127.0.0.1:8080/a", "http://127.0.0.1:8080/a")]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("example.com/page", null)]
    [InlineData("/relative/path", null)]
    [InlineData("http://", null)]
    [InlineData("https://exa mple.com", null)]
    [InlineData("https://example.com/\n--flag", null)]
    [InlineData(" https://example.com", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OnlyAbsoluteHttpAndHttpsAddressesOpen(string? url, string? opened)
    {
        using var f = new EngineFixture();
        var seen = new List<string>();
        WebLinks.Opener = u => { seen.Add(u.AbsoluteUri); return true; };
        try
        {
            Assert.Equal(opened != null, WebLinks.Open(url));
            if (opened != null)
            {
                Assert.Equal(new[] { opened }, seen);
                Assert.Empty(f.Errors);
            }
            else
            {
                Assert.Empty(seen);
                // A refusal returns false, never reaches the opener and leaves an error in the
                // log.
                Assert.Contains(f.Errors, e => e.StartsWith("Web address refused"));
            }
        }
        finally { WebLinks.Opener = null; }
    }

    [Fact]
    public void DeviceIdIsMadeOnceSurvivesARestartAndReplacesDamagedValues()
    {
        using var f = new EngineFixture();
        // A similar key that belongs to the game: making the id must neither use nor overwrite it.
        Prefs.SetString("DeviceUniqueIdentifierID", "game-owned");
        var id = DeviceId.Value;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceId.Value);
        // The test itself never calls Flush, so the id outlives the reload only if reading Value
        // has already written it to disk.
        Prefs.Reload(); // a new start reads the flushed file
        Assert.Equal(id, DeviceId.Value);
        Assert.Equal("game-owned", Prefs.GetString("DeviceUniqueIdentifierID"));

        // Each value breaks the form of 32 lower-case hex digits in its own way: a word, too
        // short, upper case, 33 characters, or a last character that is not hex.
        foreach (var bad in new[] { "null", "abc", id.ToUpperInvariant(), id + "0", id[..31] + "g" })
        {
            Prefs.SetString(DeviceId.PrefsKey, bad);
            var fresh = DeviceId.Value;
            Assert.Matches("^[0-9a-f]{32}$", fresh);
            Assert.NotEqual(bad, fresh);
        }
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void HeadlessDisplayOffersResolutionsAndAppliesModes()
    {
        using var f = new EngineFixture();
        var display = new HeadlessDisplay(new[] { new DisplayResolution(1280, 720), new DisplayResolution(1920, 1080) }, new DisplayResolution(1366, 768));
        Display.UseHost(display);
        try
        {
            Assert.Equal("1280x720,1920x1080", string.Join(",", Display.Resolutions));
            Assert.Equal(new DisplayResolution(1366, 768), Display.CurrentResolution);
            Assert.True(Display.SetResolution(1920, 1080, ScreenMode.ExclusiveFullScreen));
            Assert.Equal((1920, 1080, true), (Screen.Width, Screen.Height, Screen.FullScreen));
            Assert.True(Display.SetFullScreen(false));
            Assert.Equal(ScreenMode.Windowed, Display.Mode);
            // Leaving full screen changes only the mode; the size stays at the last one set.
            Assert.Equal(new DisplayResolution(1920, 1080), Display.CurrentResolution);
            // A zero width and the mode value 7 are both refused, and together they account for
            // the two errors counted below.
            Assert.False(Display.SetResolution(0, 720, ScreenMode.Windowed));
            Assert.False(Display.SetResolution(1280, 720, (ScreenMode)7));
            Assert.Equal(2, f.Errors.Count());
        }
        finally
        {
            // Screen is static too, so its size and full-screen flag are put back by hand before
            // the host is removed.
            Screen.SetSizeForHost(1280, 720);
            Screen.FullScreen = false;
            Display.UseHost(null);
        }
    }
}
