/*
 * Checks the collection helpers with small inputs whose results can mostly be read as short
 * strings. The cases dwell on the edges: offsets and counts past the end, missing keys, null and
 * empty sequences, and draws at the ends of the random range. FixedRandom stands in where the
 * exact draw matters, while a seeded Random serves the other random helpers.
 */
using Xunit;

namespace Game.Tests.Foundation;

public class CollectionHelperTests
{
    static readonly List<string> Abc = new() { "a", "b", "c" };

    /// <summary>
    /// Requests are cut to what exists: from 1 with count 5 leaves b and c, and a start past the
    /// end gives nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "bc")]
    [InlineData(4, 1, "")]
    [InlineData(3, 1, "")]
    [InlineData(0, 0, "")]
    [InlineData(0, 2, "ab")]
    public void Slice(int from, int count, string expected) => Assert.Equal(expected, string.Concat(CollectionExtensions.Slice(Abc, from, count)));

    /// <summary>
    /// A left rotation that wraps at the length: 4 modulo 3 is 1, hence the same result as 1.
    /// </summary>
    [Theory]
    [InlineData(1, "bca")]
    [InlineData(3, "abc")]
    [InlineData(4, "bca")]
    public void Shift(int offset, string expected) => Assert.Equal(expected, string.Concat(Abc.Shift(offset)));

    /// <summary>
    /// Only what lies inside the list is removed: from 3 just two of the ten exist, and from 6
    /// there is nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 10, "012")]
    [InlineData(6, 1, "01234")]
    [InlineData(1, 2, "034")]
    public void RemoveRangeSafe(int from, int count, string expected)
    {
        var list = new List<int> { 0, 1, 2, 3, 4 };
        list.RemoveRangeSafe(from, count);
        Assert.Equal(expected, string.Concat(list));
    }

    [Fact]
    public void LookupsAndText()
    {
        Assert.Equal(-1, Abc.FindIndex(s => s == "z"));
        Assert.Equal(0, Abc.FindIndex(s => s == "a"));
        Assert.Null(Abc.SafeIndex(-1));
        Assert.Null(Abc.SafeIndex(3));
        Assert.Equal("1\n2\n3", new[] { 1, 2, 3 }.ToStringColumn());
        Assert.Equal("123", new[] { 1, 2, 3 }.ToLine());
        Assert.Equal("", Array.Empty<int>().ToLine());
        Assert.Null(((int[]?)null).ToLine());

        var d = new Dictionary<string, int>();
        Assert.Equal(7, d.GetOrDefault("x", 7));
        Assert.Equal(0, d.TryGetOrDefault("x"));
        // Returning 5 shows that the two reads before it did not store x; the next call finds 5
        // and ignores 9.
        Assert.Equal(5, d.TryGetOrSet("x", 5));
        Assert.Equal(5, d.TryGetOrSet("x", 9));
        d.SetOrCreate("x", 1);
        d.SetOrCreate("y", 2);
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 }, d);
        var ex = Assert.Throws<ArgumentNullException>(() => d.AddRange(null));
        Assert.Contains("Collection is null", ex.Message);
    }

    sealed class FixedRandom : Random
    {
        readonly double _value;
        public FixedRandom(double value) { _value = value; }
        public override double NextDouble() => _value;
        /// <summary>
        /// Maps the fixed value onto an index, so 0.5 with a maxValue of 3 gives 1.
        /// </summary>
        public override int Next(int maxValue) => (int)(_value * maxValue);
    }

    [Theory]
    [InlineData(0.0, "a")]       // a draw of exactly 0 lands on the first (weight 0) element: closed ranges
    [InlineData(0.5, "b")]
    [InlineData(0.999, "b")]
    public void WeightedChoice(double draw, string expected)
    {
        var weights = new Dictionary<string, float> { ["a"] = 0, ["b"] = 1, ["c"] = 0 };
        Assert.Equal(expected, Abc.RandomChoiceProbability(new FixedRandom(draw), s => weights[s]));
    }

    [Fact]
    public void RandomHelpers()
    {
        var rnd = new Random(4);
        // The first argument lists what to avoid. With everything excluded the result is false,
        // but an element is still picked.
        Assert.False(Abc.Random(Abc, out var picked, rnd));
        Assert.Contains(picked, Abc);
        Assert.True(Abc.Random(new List<string> { "a", "b" }, out picked, rnd));
        Assert.Equal("c", picked);

        // Five are asked for and three exist, so a, b and c come back once; both sides are sorted
        // because the order is random.
        var all = Abc.GetRandomArray(5, rnd);
        Assert.Equal(Abc.OrderBy(s => s), all.OrderBy(s => s));
        Assert.Empty(Abc.GetRandomArray(0, rnd));
        Assert.Equal("a", Abc.RandomChoiceGausse(new FixedRandom(0.0)));   // ln 0 and out-of-range positions stay inside the list

        var numbers = new List<int> { 1, 5, 3 };
        numbers.Sort(CollectionExtensions.ReverseComparer<int>.Default);
        Assert.Equal(new[] { 5, 3, 1 }, numbers);

        var pairs = new List<(int key, string tag)> { (2, "x"), (1, "y"), (2, "z"), (0, "w") };
        // The sort must be stable: x and z share key 2 and keep their order, giving w, y, x, z.
        pairs.InsertionSort((p, q) => p.key.CompareTo(q.key));
        Assert.Equal("wyxz", string.Concat(pairs.Select(p => p.tag)));
    }
}
