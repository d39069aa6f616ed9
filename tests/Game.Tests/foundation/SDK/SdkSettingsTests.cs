/*
 * Checks that SdkSettings.Select moves the creator with the given name to the front of Types,
 * keeps the rest in order and logs one line, while an unknown name only logs.
 */
using Game.Tests.Support;
using SDK;
using Xunit;

namespace Game.Tests.Sdk;

public sealed class SdkSettingsTests : IDisposable
{
    readonly DataFixture _f = new();
    public void Dispose() => _f.Dispose();

    static ISdkCreator C(string name) => new EmptySdk.Creator { Name = name };

    [Theory]
    [InlineData("B", "B,A,C", "B selected")]
    [InlineData("C", "C,A,B", "C selected")]
    [InlineData("A", "A,B,C", "A selected")]
    [InlineData("X", "A,B,C", "Can't select X sdk")]
    public void SelectMovesTheNamedCreatorFirstKeepingTheOthersInOrder(string pick, string order, string line)
    {
        var s = new SdkSettings { Types = new[] { C("A"), C("B"), C("C") } };
        s.Select(pick);
        Assert.Equal(order, string.Join(",", s.Types.Select(t => t.Description)));
        // Creator follows the front of Types, so the unknown X leaves A as the creator.
        Assert.Equal(order[0].ToString(), s.Creator!.Description);
        Assert.Equal(1, _f.Count(line));
        Assert.Null(new SdkSettings().Creator);
    }
}
