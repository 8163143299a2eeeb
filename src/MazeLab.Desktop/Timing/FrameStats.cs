using System.Diagnostics;
using System.Globalization;

namespace MazeLab.Desktop.Timing;

/// <summary>
/// Intervals between successive frames, measured with a stopwatch, summarised as a median and a 99th
/// percentile (nearest rank). Storage grows by doubling, so a long run allocates only now and then.
/// </summary>
public sealed class FrameStats
{
    private readonly Stopwatch _watch = new();
    private double[] _intervals;
    private long _lastTicks = -1;

    public FrameStats(int expectedFrames = 1024) => _intervals = new double[Math.Max(16, expectedFrames)];

    public int Frames { get; private set; }
    public int IntervalCount { get; private set; }

    /// <summary>Marks the start of a frame; returns the seconds since the previous one (null for the first).</summary>
    public double? Tick()
    {
        if (!_watch.IsRunning) _watch.Start();
        long now = _watch.ElapsedTicks;
        double? seconds = null;
        if (_lastTicks >= 0)
        {
            seconds = (now - _lastTicks) / (double)Stopwatch.Frequency;
            if (IntervalCount == _intervals.Length) Array.Resize(ref _intervals, _intervals.Length * 2);
            _intervals[IntervalCount++] = seconds.Value * 1000.0;
        }
        _lastTicks = now;
        Frames++;
        return seconds;
    }

    public string Summary() => Summarize(Frames, _intervals.AsSpan(0, IntervalCount));

    /// <summary>"frames N, median X.XX ms, p99 Y.YY ms" for these intervals in milliseconds (0 when there are none).</summary>
    public static string Summarize(int frames, ReadOnlySpan<double> intervals)
    {
        var sorted = intervals.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {frames}, median {Median(sorted):0.00} ms, p99 {Percentile(sorted, 99):0.00} ms");
    }

    private static double Median(double[] sorted)
    {
        int n = sorted.Length;
        if (n == 0) return 0;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>Nearest-rank percentile: the smallest value with at least p % of the values at or below it.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
