using MazeLab.Desktop.Ui.Rules;

namespace MazeLab.Tests.Ui;

/// <summary>The bar chart of the results view: one scale for both averages, set by routes that were found.</summary>
public class BenchmarkChartTests
{
    [Fact]
    public void TheScaleIsTheLongestTimeOfAFoundRouteAndIgnoresFailures()
    {
        var rows = new[]
        {
            new MapCreater.FollowPathTest("a", 1, 4),
            new MapCreater.FollowPathTest("b", 2, 3),
            new MapCreater.FollowPathTest("c", 50, 90) { found = false },
        };
        Assert.Equal(4, BenchmarkChart.Scale(rows));
        Assert.Equal(0, BenchmarkChart.Scale(rows.Skip(2)));
    }

    [Theory]
    [InlineData(4, 4, 200, 200)]
    [InlineData(1, 4, 200, 50)]
    [InlineData(0.001, 4, 200, 1)] // a tiny time still shows
    [InlineData(9, 4, 200, 200)]   // never past the room
    [InlineData(1, 0, 200, 1)]
    public void BarsAreToScaleWithinTheirRoom(double ms, double scale, int room, int length) =>
        Assert.Equal(length, BenchmarkChart.BarLength(ms, scale, room));

    [Theory]
    [InlineData(1024, 304)]
    [InlineData(1280, 360)]
    [InlineData(640, 120)]
    public void TheChartTakesWhatTheWindowLeavesBesideTheTable(int windowWidth, int room) =>
        Assert.Equal(room, BenchmarkChart.BarRoom(windowWidth));
}
