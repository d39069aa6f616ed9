/*
 * Reduces the type's own ordering to a sign and lets Operator choose which signs pass.
 */
namespace Game;

/// <summary>A threshold test with the tested value on the left: "other Operator Value".</summary>
public sealed class Comparator<T> where T : IComparable<T>
{
    public CompareOperator Operator;
    public T Value = default!;

    public bool IsMet(T other)
    {
        // Testing 5 against a Value of 3 gives a positive c, so only Greater and GreaterOrEqual
        // are met.
        var c = Comparer<T>.Default.Compare(other, Value);
        return Operator switch
        {
            CompareOperator.Equal => c == 0,
            CompareOperator.Greater => c > 0,
            CompareOperator.Less => c < 0,
            CompareOperator.GreaterOrEqual => c >= 0,
            CompareOperator.LessOrEqual => c <= 0,
            _ => throw new InvalidOperationException($"Unknown compare operator {(int)Operator}"),
        };
    }
}
