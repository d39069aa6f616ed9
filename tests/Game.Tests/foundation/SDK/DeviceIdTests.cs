/*
 * Checks how the device id is chosen, cleaned and remembered. A usable id in Prefs wins; otherwise
 * the platform's id is taken, stripped of dashes, cut to 32 characters and stored.
 */
using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Sdk;

public sealed class DeviceIdTests : IDisposable
{
    readonly DataFixture _f = new();
    /// <summary>
    /// Saved before a test replaces the static delegate, and put back in Dispose so that later
    /// tests see the real one.
    /// </summary>
    readonly Func<string> _platform = BlankDeviceUniqueIdentifier.PlatformIdentifier;
    public void Dispose() { BlankDeviceUniqueIdentifier.PlatformIdentifier = _platform; _f.Dispose(); }

    /// <summary>
    /// "abc" is too short and replaced, "abcd" is just long enough, and "null" is replaced despite
    /// its four characters. Dashes go before the cut: the last row has 36 digits and still fills
    /// all 32 places.
    /// </summary>
    [Theory]
    [InlineData(null, "ab-cd-ef", "abcdef")]
    [InlineData("", "ab-cd-ef", "abcdef")]
    [InlineData("null", "ab-cd-ef", "abcdef")]
    [InlineData("abc", "ab-cd-ef", "abcdef")]
    [InlineData("abcd", "ab-cd-ef", "abcd")]
    [InlineData(null, "0123456789012345678901234567890123456789", "01234567890123456789012345678901")]
    [InlineData(null, "0123-4567-8901-2345-6789-0123-4567-8901-2345", "01234567890123456789012345678901")]
    public void StoredIdIsKeptUnlessMissingOrTooShort(string? stored, string platform, string expected)
    {
        if (stored != null) Prefs.SetString(BlankDeviceUniqueIdentifier.Key, stored);
        BlankDeviceUniqueIdentifier.PlatformIdentifier = () => platform;
        Assert.Equal(expected, BlankDeviceUniqueIdentifier.DeviceUniqueIdentifier);
        // A second read must give the first answer, though the platform would now say otherwise.
        BlankDeviceUniqueIdentifier.PlatformIdentifier = () => "other-id-that-must-not-be-used";
        Assert.Equal(expected, BlankDeviceUniqueIdentifier.DeviceUniqueIdentifier);
        Assert.Equal(expected, Prefs.GetString(BlankDeviceUniqueIdentifier.Key));
    }

    [Fact]
    public void TheDefaultIdIs32HexDigits()
    {
        Assert.Matches("^[0-9a-f]{32}$", BlankDeviceUniqueIdentifier.DeviceUniqueIdentifier);
    }
}
