/*
 * Checks how the game picks its screen size at start-up, how the resolution changer reacts to a
 * size the display does not offer, and how size strings are parsed. The tests install a
 * HeadlessDisplay through the static Display.UseHost, run the code and read back size, mode and
 * log. The host is set back to null in a finally block, since it would otherwise carry over into
 * other tests.
 */
using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public class DisplaySetupTests
{
    static DisplayResolution R(int w, int h) => new(w, h);

    // The display's current size, what the store holds before, and what the start applies (null: nothing).
    [Theory]
    [InlineData(1920, 1080, null, null, false, "1920x1080", ScreenMode.FullScreenWindow)]   // first launch: applied full screen
    [InlineData(1920, 1080, null, null, true, null, null)]                                    // later launches: left alone
    [InlineData(1280, 1024, null, null, true, "1280x720", ScreenMode.Windowed)]               // not 16:9: a window, every time
    [InlineData(1920, 1080, "2560", "1440", false, "2560x1440", ScreenMode.FullScreenWindow)] // the stored size wins
    [InlineData(1920, 1080, "2560", null, true, "1280x720", ScreenMode.Windowed)]             // width without height
    [InlineData(1920, 1080, "-1280", "-720", true, "1280x720", ScreenMode.Windowed)]          // 16:9 but no size at all
    [InlineData(1920, 1080, "\"wide\"", "1080", true, "1280x720", ScreenMode.Windowed)]       // not a number
    [InlineData(1920, 1080, "160000", "90000", true, "1280x720", ScreenMode.Windowed)]        // past any display
    public void TheStartAppliesTheStoredOrCurrentResolutionOnceAndA1280x720WindowForAnyOtherRatio(
        int w, int h, string? storedW, string? storedH, bool launched, string? applied, ScreenMode? mode)
    {
        using var fx = new GameFixture();
        var display = new HeadlessDisplay(HeadlessDisplay.DefaultResolutions, R(w, h));
        Display.UseHost(display);
        try
        {
            var prefs = new List<string>();
            // The value goes into the JSON as it stands, so a row decides its type: 2560 becomes a
            // number, while a value with its own quotes becomes a string.
            if (storedW != null) prefs.Add($"\"ResolutionWidth\": {storedW}");
            if (storedH != null) prefs.Add($"\"ResolutionHeight\": {storedH}");
            if (launched) prefs.Add("\"Launched\": 1");
            // Writes the file directly and reloads, so the values come in as from an earlier run.
            // Width 2560, no height and launched gives {"ResolutionWidth": 2560,"Launched": 1}.
            File.WriteAllText(Prefs.FilePath, "{" + string.Join(",", prefs) + "}");
            Prefs.Reload();

            // With nothing stored, 1280x1024 has a ratio of 1.25 against 1.78 for 16:9, so it gets
            // the window although Launched is set, while 1920x1080 is then left alone.
            ScreenResolutionHelper.Apply();

            if (applied == null)
            {
                Assert.Equal(R(w, h), display.Current);
                // Windowed is the mode the display starts in, so this shows that the mode was not
                // touched.
                Assert.Equal(ScreenMode.Windowed, display.Mode);
                Assert.DoesNotContain(fx.Log, l => l.text.StartsWith("Set new resolution", StringComparison.Ordinal));
                return;
            }
            Assert.Equal(applied, $"{display.Current.Width}x{display.Current.Height}");
            Assert.Equal(mode, display.Mode);
            Assert.Contains(fx.Log, l => l.level == LogLevel.Warning && l.text == "Set new resolution " + applied);
            // The flag is 1 after any applied size, including the rows that began without it.
            Assert.Equal(1, Prefs.GetInt(ScreenResolutionHelper.LaunchedKey));
        }
        finally { Display.UseHost(null); }
    }

    [Fact]
    public void AHeadlessStartWithNoMonitorSetsStoresAndLogsNothing()
    {
        using var fx = new GameFixture();
        Display.UseHost(null);
        var before = Display.CurrentResolution;

        ScreenResolutionHelper.Apply();

        // Leaving the flag unset means that a later start with a real display still counts as the
        // first launch.
        Assert.False(Prefs.HasKey(ScreenResolutionHelper.LaunchedKey));
        Assert.Equal(before, Display.CurrentResolution);
        Assert.Equal(ScreenMode.Windowed, Display.Mode);
        // Info lines are allowed; a warning or error is not.
        Assert.DoesNotContain(fx.Log, l => l.level != LogLevel.Info);
    }

    [Theory]
    [InlineData(1366, 768, "1920x1080")]      // not among the display's 16:9 sizes: the tallest of them, exclusive
    [InlineData(1600, 900, null)]             // among them: nothing changes
    public void TheChangerSwitchesToTheTallest16By9SizeWhenTheCurrentOneIsNotOffered(int w, int h, string? applied)
    {
        using var fx = new GameFixture();
        // 1280x720 is listed twice and 1280x1024 is not 16:9; the changer must drop the repeat and
        // the odd ratio and keep the rest in order.
        var display = new HeadlessDisplay(new[] { R(1280, 720), R(1920, 1080), R(1280, 720), R(1600, 900), R(1280, 1024) }, R(w, h));
        Display.UseHost(display);
        try
        {
            var changer = new ScreenResolutionChanger();
            changer.Apply();
            // Checked for both rows, before the early return. The tallest size sits in the middle
            // of the list, so taking the first or last entry would not find it.
            Assert.Equal(new[] { new PureResolution(1280, 720), new(1920, 1080), new(1600, 900) }, changer.ApropriateResolutions);
            if (applied == null) { Assert.Equal(ScreenMode.Windowed, display.Mode); return; }
            Assert.Equal(applied, $"{display.Current.Width}x{display.Current.Height}");
            Assert.Equal(ScreenMode.ExclusiveFullScreen, display.Mode);
            // The switch is logged at error level, which is why it is looked up among the errors.
            Assert.Contains("Set resolution to " + applied, fx.Errors);
        }
        finally { Display.UseHost(null); }
    }

    /// <summary>
    /// A third number is ignored. If either part is missing or unreadable both become zero, so
    /// "800" gives 0x0 and not 800x0, and nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData("1920x1080x60", 1920, 1080)]
    [InlineData("800", 0, 0)]
    [InlineData("axb", 0, 0)]
    [InlineData("", 0, 0)]
    public void FromStringReadsWidthAndHeightOrGivesZero(string text, int w, int h) =>
        Assert.Equal(new PureResolution(w, h), PureResolution.FromString(text));
}
