/*
 * Checks how the version strings are put together and where the revision comes from. The short
 * form joins Major, Feature, Minor and Build in that order, and the full form adds the revision in
 * brackets and then the flags that are set.
 */
using Xunit;

namespace Game.Tests.Data;

public class VersionTextTests
{
    [Theory]
    [InlineData(false, false, false, "r1", "1.2.3.45(r1)")]
    [InlineData(false, true, false, "r1", "1.2.3.45(r1) Development")]
    [InlineData(true, false, true, "r1", "1.2.3.45(r1) PRESS Stats")]
    [InlineData(true, true, true, "abc", "1.2.3.45(abc) PRESS Development Stats")]
    [InlineData(false, false, false, "", "1.2.3.45()")]
    public void FullVersionAppendsRevisionAndFlagsInOrder(bool press, bool dev, bool stats, string revision, string expected)
    {
        var v = new VersionSettings { Major = 1, Feature = 2, Minor = 3, Build = 45, IsPress = press, IsDevBuild = dev, EnableStats = stats, GitRevision = revision };
        Assert.Equal("1.2.3.45", v.ShortVersion);
        Assert.Equal(expected, v.FullVersion);
    }

    [Fact]
    public void RevisionComesFromTheBuildAsPlainHexOrZero()
    {
        var v = new VersionSettings();
        Assert.Matches("^(0|[0-9a-f]{4,40})$", v.GitRevision);
        v.GitRevision = "x";
        v.UpdateRevision();
        Assert.Equal(VersionSettings.BuildRevision, v.GitRevision);
        // The text ends at the first closing mark after the opening one; a closing mark that comes
        // only before it does not count.
        Assert.Equal("mid", VersionSettings.GetBetween("a[mid]b]", "[", "]"));
        Assert.Equal("", VersionSettings.GetBetween("a]b[", "[", "]"));
    }
}
