/*
 * Names the sign tests that Comparator applies to its comparison result.
 */
namespace Game;

public enum CompareOperator
{
    Equal = 0,
    Greater = 1,
    Less = 2,
    GreaterOrEqual = 3,
    LessOrEqual = 4,
}
