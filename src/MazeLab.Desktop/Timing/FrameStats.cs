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

    public double Percentile(double p)
    {
        if (IntervalCount == 0) return 0;
        var sorted = _intervals.AsSpan(0, IntervalCount).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public double Median
    {
        get
        {
            if (IntervalCount == 0) return 0;
            var sorted = _intervals.AsSpan(0, IntervalCount).ToArray();
            Array.Sort(sorted);
            int n = sorted.Length;
            return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        }
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Frames}, median {Median:0.00} ms, p99 {Percentile(99):0.00} ms");
}
