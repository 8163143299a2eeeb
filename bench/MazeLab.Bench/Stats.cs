/*
 * Times an action run by run and reduces the samples to interpolated percentiles; callers hand the
 * list from Time to Median or Percentile.
 */
using System.Diagnostics;

namespace MazeLab.Bench;

/// <summary>Timing helpers: medians and percentiles of repeated runs.</summary>
public static class Stats
{
    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 50);

    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.OrderBy(x => x).ToArray();
        // Fractional index into the sorted samples, blended linearly between its two neighbours:
        // 200 samples at p = 90 give 179.1, a tenth of the way from sorted[179] to sorted[180].
        // Keep p within 0 to 100.
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    /// <summary>Milliseconds of each of <paramref name="runs"/> calls, after <paramref name="warmup"/> untimed ones.</summary>
    public static List<double> Time(int warmup, int runs, Action action)
    {
        for (int i = 0; i < warmup; i++) action();
        var result = new List<double>(runs);
        var watch = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            watch.Restart();
            action();
            result.Add(watch.Elapsed.TotalMilliseconds);
        }
        return result;
    }
}
