/*
 * Extends dictionaries, lists, sequences and 2D arrays with lookup, slicing, sorting, joining and
 * random picking. The random helpers come in pairs: the overload without a Random passes
 * SharedRandom to the one that does the work, so a caller needing repeatable picks supplies a
 * seeded Random. Shift, SliceToArray and GetRandomArray build on Slice, and return new collections
 * that leave the source list as it was. Shuffle, InsertionSort and the Remove helpers change the
 * list in place.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Game;

/// <summary>Generic helpers on lists, sequences, grids and dictionaries.</summary>
public static class CollectionExtensions
{
    /// <summary>
    /// One generator serves the overloads that take no Random. A Random instance is not
    /// thread-safe, so those overloads belong on one thread.
    /// </summary>
    static readonly Random SharedRandom = new();

    // ---- dictionaries ----

    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue defaultValue) =>
        dict.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// A missing key and a key stored with the default value give the same result; use TryGetValue
    /// where the difference matters.
    /// </summary>
    public static TValue? TryGetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) =>
        dict.TryGetValue(key, out var v) ? v : default;

    /// <summary>
    /// Unlike GetOrDefault this stores the default, so with a reference type later lookups of the
    /// key share that one instance.
    /// </summary>
    public static TValue TryGetOrSet<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue defaultValue)
    {
        if (dict.TryGetValue(key, out var v)) return v;
        dict.Add(key, defaultValue);
        return defaultValue;
    }

    public static TValue TryGetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) where TValue : new()
    {
        if (dict.TryGetValue(key, out var v)) return v;
        v = new TValue();
        dict.Add(key, v);
        return v;
    }

    public static void SetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue value) => dict[key] = value;

    /// <summary>
    /// Uses Add rather than the indexer, so a key already in the source throws, and the pairs
    /// copied before it stay in place.
    /// </summary>
    public static void AddRange<TKey, TValue>(this IDictionary<TKey, TValue> source, IDictionary<TKey, TValue>? collection)
    {
        if (collection == null) throw new ArgumentNullException(nameof(collection), "Collection is null");
        foreach (var kv in collection) source.Add(kv.Key, kv.Value);
    }

    // ---- lists and sequences ----

    public static void ForEach<T>(this IEnumerable<T> enumerable, Action<T> action)
    {
        foreach (var e in enumerable) action(e);
    }

    /// <summary>
    /// Counts positions while enumerating and stops at the first match, so it also works on
    /// sequences without an index; -1 means no match.
    /// </summary>
    public static int FindIndex<T>(this IEnumerable<T> array, Func<T, bool> match)
    {
        var i = 0;
        foreach (var e in array)
        {
            if (match(e)) return i;
            i++;
        }
        return -1;
    }

    public static bool AddIfNotNull<T>(this ICollection<T> collection, T? value)
    {
        if (value == null) return false;
        collection.Add(value);
        return true;
    }

    public static T? SafeIndex<T>(this IList<T> list, int index) => index >= 0 && index < list.Count ? list[index] : default;

    /// <summary>Never past the end. On a List, call it as CollectionExtensions.Slice: List has a strict Slice of its own.</summary>
    public static List<T> Slice<T>(this IList<T> list, int from, int count)
    {
        var result = new List<T>();
        if (count <= 0 || from >= list.Count) return result;
        // The end is computed from the unclamped start, so a negative start uses up part of the
        // count: from -2 with count 5 on ten items gives items 0 to 2.
        var end = Math.Min(list.Count, from + count);
        for (var i = Math.Max(0, from); i < end; i++) result.Add(list[i]);
        return result;
    }

    public static T[] SliceToArray<T>(this IList<T> list, int from, int count) => list.Slice(from, count).ToArray();

    public static List<T> Shift<T>(this IList<T> list, int offset)
    {
        // Reduces the offset so that whole turns cancel out: on [a, b, c, d] an offset of 5
        // becomes 1, and the tail [b, c, d] followed by the head [a] gives [b, c, d, a]. The empty
        // list is kept apart because the remainder by zero would throw.
        var start = list.Count == 0 ? offset : offset % list.Count;
        var result = list.Slice(start, list.Count);
        result.AddRange(list.Slice(0, start));
        return result;
    }

    /// <summary>
    /// Cuts the count down to what is left after the start: from 8 with count 5 on ten items
    /// removes two. The start must not be negative, since RemoveRange throws on that.
    /// </summary>
    public static void RemoveRangeSafe<T>(this List<T> list, int from, int count)
    {
        if (from > list.Count) return;
        var n = Math.Min(list.Count - from, count);
        if (n > 0) list.RemoveRange(from, n);
    }

    public static void TrimToRange<T>(this List<T> list, int from, int count) => list.RemoveRangeSafe(from + 1, list.Count - count);

    public static void InsertionSort<T>(this IList<T> list, Comparison<T> comparison)
    {
        if (list == null) throw new ArgumentNullException(nameof(list));
        if (comparison == null) throw new ArgumentNullException(nameof(comparison));
        if (list.Count < 2) return;
        for (var i = 1; i < list.Count; i++)
        {
            var x = list[i];
            var j = i;
            // Elements greater than x move one place up until x fits. The comparison is strict, so
            // equal elements keep their order and the sort is stable; [3, 1, 2] goes through [1,
            // 3, 2] to [1, 2, 3].
            while (j > 0 && comparison(list[j - 1], x) > 0)
            {
                list[j] = list[j - 1];
                j--;
            }
            list[j] = x;
        }
    }

    public static string? ToStringColumn<T>(this IEnumerable<T>? sequence) => Join(sequence, "\n");

    public static string? ToLine<T>(this IEnumerable<T>? sequence) => Join(sequence, "");

    /// <summary>
    /// A null sequence gives null and an empty one gives an empty string, so callers can tell them
    /// apart. A null element adds no text but still gets its separator.
    /// </summary>
    static string? Join<T>(IEnumerable<T>? sequence, string separator)
    {
        if (sequence == null) return null;
        var sb = new StringBuilder();
        var first = true;
        foreach (var e in sequence)
        {
            // A flag is used instead of testing the builder's length, because a first element that
            // prints as nothing must still be followed by a separator: "" and "a" joined by a line
            // break give a line break, then "a".
            if (!first) sb.Append(separator);
            sb.AppendFormat("{0}", e);
            first = false;
        }
        return sb.ToString();
    }

    // ---- random ----

    public static T? RandomChoice<T>(this IList<T>? collection) => collection.RandomChoice(SharedRandom);

    public static T? RandomChoice<T>(this IList<T>? collection, Random rnd) =>
        collection == null || collection.Count == 0 ? default : collection[rnd.Next(collection.Count)];

    public static T? RandomChoice<T>(this IEnumerable<T>? collection) => collection.RandomChoice(SharedRandom);

    /// <summary>
    /// Count and ElementAt may each enumerate the sequence, so a lazy one must yield the same
    /// elements both times.
    /// </summary>
    public static T? RandomChoice<T>(this IEnumerable<T>? collection, Random rnd)
    {
        if (collection == null) return default;
        var count = collection.Count();
        return count == 0 ? default : collection.ElementAt(rnd.Next(count));
    }

    public static T RandomChoice<T>(this T[,] array) => array.RandomChoice(SharedRandom);

    /// <summary>
    /// Both dimensions must be non-empty: Next(0) returns 0, and indexing an empty grid with it
    /// throws.
    /// </summary>
    public static T RandomChoice<T>(this T[,] array, Random rnd)
    {
        var row = rnd.Next(array.GetLength(0));
        var column = rnd.Next(array.GetLength(1));
        return array[row, column];
    }

    /// <summary>
    /// An element at a normally distributed position. The raw position can fall outside the list (a negative z, |z| over 1,
    /// or ln 0); it is clamped into the list so the helper never indexes out of range.
    /// </summary>
    public static T? RandomChoiceGausse<T>(this IList<T> collection, Random rnd)
    {
        if (collection.Count == 0) return default;
        var u1 = rnd.NextDouble();
        var u2 = rnd.NextDouble();
        // The Box-Muller transform turns two uniform draws into one normally distributed value
        // with mean 0 and deviation 1.
        var z = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Sin(2.0 * Math.PI * u2);
        var p = (float)(z * (collection.Count - 1));
        // With five items, z = 0.6 gives 2.4 and so index 2. About half of the draws have a
        // negative z and end on index 0, so the first element is strongly favoured. NaN arises
        // when infinity meets a zero factor, and needs its own branch because Clamp would let it
        // through.
        var index = float.IsNaN(p) ? 0 : (int)Math.Clamp(MathF.Round(p, MidpointRounding.ToEven), 0f, collection.Count - 1);
        return collection[index];
    }

    /// <summary>
    /// Weighted choice in two passes: the first sums the weights, the second finds the interval
    /// holding a random threshold. The sequence must be repeatable, and the weight function must
    /// return the same non-negative values in both passes.
    /// </summary>
    public static T? RandomChoiceProbability<T>(this IEnumerable<T>? collection, Random rnd, Func<T, float> probability)
    {
        if (collection == null) return default;
        var any = false;
        var sum = 0f;
        foreach (var e in collection) { sum += probability(e); any = true; }
        if (!any) return default;
        var threshold = sum * (float)rnd.NextDouble();
        var t = 0f;
        foreach (var e in collection)
        {
            var w = probability(e);
            // Weights 1 and 3 sum to 4; a draw of 0.5 gives threshold 2, which misses 0 to 1 and
            // falls in 1 to 4, so the second element wins. Weights are added in the same order as
            // for the sum, so the last interval ends at the sum.
            if (t <= threshold && threshold <= t + w) return e;
            t += w;
        }
        // Reached when no interval holds the threshold, as with a NaN weight or a negative sum.
        throw new InvalidOperationException("This can't happen!");
    }

    public static T? RandomChoiceProbability<T>(this IEnumerable<T>? collection, Random rnd) where T : IProbability =>
        collection.RandomChoiceProbability(rnd, e => e.Probability);

    /// <summary>
    /// Returns true when the pick avoids the forbidden elements. When nothing else is left it
    /// returns false and picks from the whole target, so the selected element may be forbidden, or
    /// default if the target is empty. Duplicates count once in the first case but raise the odds
    /// in the second.
    /// </summary>
    public static bool Random<T>(this IList<T> target, ICollection<T> forbidden, out T? selected, Random rnd)
    {
        var candidates = target.Distinct().Where(e => !forbidden.Contains(e)).ToList();
        if (candidates.Count > 0)
        {
            selected = candidates.RandomChoice(rnd);
            return true;
        }
        selected = target.RandomChoice(rnd);
        return false;
    }

    public static bool RandomDelete<T>(this List<T>? collection, Random rnd)
    {
        if (collection == null || collection.Count == 0) return false;
        collection.RemoveAt(rnd.Next(collection.Count));
        return true;
    }

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(SharedRandom);

    public static void Shuffle<T>(this IList<T> list, Random rnd)
    {
        var n = list.Count;
        while (n > 1)
        {
            // The draw comes before n is lowered, so k can be the last open position itself and an
            // element may stay where it is; without that the permutations would not be equally
            // likely.
            var k = rnd.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static T[] GetRandomArray<T>(this IList<T> list, int count) => list.GetRandomArray(count, SharedRandom);

    /// <summary>
    /// Draws without replacement by shuffling positions instead of the list, so the source keeps
    /// its order and no position is used twice. A count above the list's size gives the whole list
    /// in random order.
    /// </summary>
    public static T[] GetRandomArray<T>(this IList<T> list, int count, Random rnd)
    {
        if (count <= 0) return Array.Empty<T>();
        var c = Math.Min(count, list.Count);
        var positions = Enumerable.Range(0, list.Count).ToList();
        positions.Shuffle(rnd);
        var result = new T[c];
        var taken = positions.Slice(0, c);
        for (var i = 0; i < c; i++) result[i] = list[taken[i]];
        return result;
    }

    /// <summary>Inverts an ordering.</summary>
    public sealed class ReverseComparer<T> : Comparer<T>
    {
        static ReverseComparer<T>? _defaultComparer;
        readonly IComparer<T> _inner;

        public ReverseComparer() : this(null) { }
        public ReverseComparer(IComparer<T>? inner) { _inner = inner ?? Comparer<T>.Default; }

        /// <summary>
        /// Swaps the arguments instead of negating the result, because negating int.MinValue
        /// overflows back to itself and would keep the sign.
        /// </summary>
        public override int Compare(T? x, T? y) => _inner.Compare(y!, x!);

        public static new ReverseComparer<T> Default => _defaultComparer ??= new ReverseComparer<T>();
    }

    /// <summary>A weighted entry record; kept for content tooling.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Content tooling writes these field names.")]
    public sealed class Prob<T>
    {
        public float probability;
        public float start;
        public T? obj;
    }
}
