/*
 * Multiplies the input by Factor, doubling it unless Factor is changed.
 */
using Engine.Assets;

namespace Engine.Tests.Support;

[ContentType]
public sealed class DoubleRule : IRule
{
    public int Factor = 2;
    public int Apply(int value) => value * Factor;
}
