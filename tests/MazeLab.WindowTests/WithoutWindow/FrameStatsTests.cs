/*
 * Tests the frame timing summary in two ways. Summarize gets fixed intervals, so its whole line
 * can be compared, while Tick measures real time, so only the counts, the sign of each interval
 * and the start of the line are checked.
 */
using MazeLab.Desktop.Timing;

namespace MazeLab.WindowTests.WithoutWindow;

public sealed class FrameStatsTests
{
    /// <summary>
    /// No intervals give zeros instead of an error, and the input need not be sorted.
    /// </summary>
    public static TheoryData<double[], string> Cases => new()
    {
        { Array.Empty<double>(), "frames 1, median 0.00 ms, p99 0.00 ms" },
        { new[] { 7.0 }, "frames 1, median 7.00 ms, p99 7.00 ms" },
        // An even count takes the middle pair's mean; the 99th percentile of few frames is the slowest.
        { new[] { 9.0, 5.0, 7.0, 6.0 }, "frames 1, median 6.50 ms, p99 9.00 ms" },
        { new[] { 1.005, 2.0, 30.0 }, "frames 1, median 2.00 ms, p99 30.00 ms" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_summary_line_gives_median_and_99th_percentile(double[] intervals, string expected) =>
        Assert.Equal(expected, FrameStats.Summarize(1, intervals));

    [Fact]
    public void One_slow_frame_in_a_hundred_is_the_99th_percentile_and_not_the_median()
    {
        // Of 100 sorted intervals the 99th is reported: with two slow ones that is 40.00, with one
        // it is still 6.94.
        var intervals = Enumerable.Repeat(6.94, 98).Append(40.0).Append(40.0).ToArray();
        Assert.Equal("frames 101, median 6.94 ms, p99 40.00 ms", FrameStats.Summarize(101, intervals));
        intervals = Enumerable.Repeat(6.94, 99).Append(40.0).ToArray();
        Assert.Equal("frames 101, median 6.94 ms, p99 6.94 ms", FrameStats.Summarize(101, intervals));
    }

    [Fact]
    public void Ticks_count_frames_and_intervals_between_them()
    {
        var stats = new FrameStats(4);
        // The first tick has no earlier one to measure from, so 21 ticks give 20 intervals. The 4
        // passed above does not cap that count.
        Assert.Null(stats.Tick());
        for (int i = 0; i < 20; i++) Assert.True(stats.Tick() >= 0);
        Assert.Equal(21, stats.Frames);
        Assert.Equal(20, stats.IntervalCount);
        Assert.StartsWith("frames 21, median ", stats.Summary());
    }
}
