/*
 * Adds Amount to the input, which stays unchanged while Amount is zero.
 */
using Engine.Assets;

namespace Engine.Tests.Support;

[ContentType]
public sealed class AddRule : IRule
{
    public int Amount;
    public int Apply(int value) => value + Amount;
}
