namespace Bench;

/// <summary>
/// One benchmark. The runner finds every implementation by reflection, so adding a benchmark is adding one class.
/// Each measured size reports one <see cref="BenchResult"/>.
/// </summary>
public interface IBenchmark
{
    string Name { get; }
    IEnumerable<BenchResult> Run(bool quick);
}

/// <summary>One line of output: "bench NAME n=N ms=X alloc=B key=value...".</summary>
public sealed record BenchResult(int N, double Ms, long AllocBytes, IReadOnlyDictionary<string, string>? Extra = null);
