/*
 * Covers two small rule sets of the balance data: comparators, alone or combined by All or Any,
 * and the relations that say who is whose ally or enemy. The comparator tests need only plain
 * objects, while the relations test builds tags and settings through DataFixture and counts the
 * errors it logged.
 */
using Balance;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Support.DataFixture;

namespace Game.Tests.Data;

public sealed class RelationsAndComparatorTests : IDisposable
{
    readonly DataFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(CompareOperator.Equal, 4, false)]
    [InlineData(CompareOperator.Equal, 5, true)]
    [InlineData(CompareOperator.Greater, 5, false)]
    [InlineData(CompareOperator.Greater, 6, true)]
    [InlineData(CompareOperator.Less, 4, true)]
    [InlineData(CompareOperator.Less, 5, false)]
    [InlineData(CompareOperator.Less, 6, false)]
    [InlineData(CompareOperator.GreaterOrEqual, 4, false)]
    [InlineData(CompareOperator.GreaterOrEqual, 5, true)]
    [InlineData(CompareOperator.LessOrEqual, 5, true)]
    [InlineData(CompareOperator.LessOrEqual, 6, false)]
    public void ComparatorTestsTheValueOnTheLeft(CompareOperator op, int tested, bool met)
    {
        // The argument is the left operand and Value the right one, so Greater with 6 asks whether
        // 6 > 5.
        Assert.Equal(met, new Comparator<int> { Operator = op, Value = 5 }.IsMet(tested));
    }

    [Fact]
    public void ImpossibleOperatorsAndEmptyMultiComparatorsAreHandled()
    {
        Assert.Throws<InvalidOperationException>(() => new Comparator<int> { Operator = (CompareOperator)9 }.IsMet(1));
        // With no comparators both modes answer false, so All differs here from the usual rule
        // that it holds for an empty set.
        foreach (var logic in new[] { MultipleComparator<int>.Logic.All, MultipleComparator<int>.Logic.Any })
            Assert.False(new MultipleComparator<int> { ComparatorLogic = logic }.IsMet(1));
        var any = new MultipleComparator<int>
        {
            ComparatorLogic = MultipleComparator<int>.Logic.Any,
            Comparators = new[] { new Comparator<int> { Operator = CompareOperator.Less, Value = 0 }, new Comparator<int> { Operator = CompareOperator.Equal, Value = 1 } },
        };
        // For 1 the parts give 1 < 0, false, and 1 == 1, true, so Any is met and All is not.
        Assert.True(any.IsMet(1));
        any.ComparatorLogic = MultipleComparator<int>.Logic.All;
        Assert.False(any.IsMet(1));
    }

    [Fact]
    public void RelationsAreOneWayAndAMissingOwnerIsLoggedEveryCall()
    {
        var player = Tag<TeamTag>("Ally");
        var enemy = Tag<TeamTag>("Enemy");
        // The second entry for the same owner contradicts the first, which shows that lookup stops
        // at the first match.
        var r = Make<RelationsSettings>("Relations", s => s.Infos = new()
        {
            new() { Owner = player, Enemy = { enemy } },
            new() { Owner = player, Ally = { player }, Enemy = { player } },
        });

        Assert.True(r.IsEnemy(player, enemy));
        Assert.False(r.IsAlly(player, player)); // only the first entry of an owner counts
        Assert.False(r.IsEnemy(enemy, player));
        Assert.False(r.IsAlly(enemy, enemy));
        // The two lookups with enemy as owner each logged once; those for player found an entry
        // and logged nothing.
        Assert.Equal(2, _f.Count("Incorrect RelationsSettings for Enemy"));

        r.Infos.Add(new() { Owner = enemy, Ally = { enemy }, Enemy = { player } });
        Assert.True(r.IsEnemy(enemy, player));
        Assert.True(r.IsAlly(enemy, enemy));
        Assert.Same(r.Infos[0], r.GetInfo(player));
    }
}
