using System.Diagnostics;

namespace Bench;

/// <summary>Median timing and allocation of a repeated step, after a warm-up.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="step"/> warm-up times, then <paramref name="repetitions"/> batches of
    /// <paramref name="stepsPerBatch"/> steps; returns the median milliseconds and bytes per step.</summary>
    public static (double ms, long alloc) PerStep(Action step, int stepsPerBatch = 20, int repetitions = 7, int warmup = 20)
    {
        for (var i = 0; i < warmup; i++) step();
        var times = new double[repetitions];
        var allocs = new long[repetitions];
        for (var r = 0; r < repetitions; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < stepsPerBatch; i++) step();
            sw.Stop();
            allocs[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / stepsPerBatch;
            times[r] = sw.Elapsed.TotalMilliseconds / stepsPerBatch;
        }
        Array.Sort(times);
        Array.Sort(allocs);
        return (times[repetitions / 2], allocs[repetitions / 2]);
    }
}
