/*
 * Wraps one element, null included, in a lazily produced sequence.
 */
namespace Game;

public static class IEnumerableExtensions
{
    public static IEnumerable<T> EnumerableFromOneElement<T>(T element)
    {
        yield return element;
    }
}
