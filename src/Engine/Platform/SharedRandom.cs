using System.Numerics;

namespace Engine.Platform;

/// <summary>The one seedable random source of the game (--seed).</summary>
public static class SharedRandom
{
    static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An int in [0, n); 0 when n is 0 or less.</summary>
    public static int Next(int n) => n <= 0 ? 0 : _random.Next(n);

    /// <summary>An int in [min, max) (max exclusive, as integer ranges usually are).</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // Next() tops out at int.MaxValue - 1, so t reaches 1 and max itself can come up.
        var t = _random.Next() / (double)(int.MaxValue - 1);
        return (float)(min + t * (max - min));
    }

    /// <summary>A double in [0, 1).</summary>
    public static double Value() => _random.NextDouble();

    public static Vector2 InsideUnitCircle()
    {
        var angle = _random.NextDouble() * Math.PI * 2;
        var r = Math.Sqrt(_random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * r), (float)(Math.Sin(angle) * r));
    }

    public static T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
