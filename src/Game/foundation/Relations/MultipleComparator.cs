/*
 * Joins threshold tests into one answer: IsMet asks the comparators in array order and stops at
 * the first one that settles the result.
 */
namespace Game;

/// <summary>Several threshold tests joined by all or any; never met without tests.</summary>
public sealed class MultipleComparator<T> where T : IComparable<T>
{
    public enum Logic { All = 0, Any = 1 }

    public Logic ComparatorLogic;
    public Comparator<T>[]? Comparators;

    public bool IsMet(T other)
    {
        // Without this check, All over an empty array would run no test and return true.
        if (Comparators == null || Comparators.Length == 0) return false;
        switch (ComparatorLogic)
        {
            case Logic.All:
                foreach (var c in Comparators) if (!c.IsMet(other)) return false;
                return true;
            case Logic.Any:
                foreach (var c in Comparators) if (c.IsMet(other)) return true;
                return false;
            default:
                throw new NotImplementedException("Not Implemented");
        }
    }
}
