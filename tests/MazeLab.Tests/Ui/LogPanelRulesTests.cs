using MazeLab.Desktop.Ui.Rules;

namespace MazeLab.Tests.Ui;

public class LogPanelRulesTests
{
    [Fact]
    public void FirstChangeShowsAtOnceThenAtMostOncePerInterval()
    {
        var gate = new LogRefreshGate(0.25);
        Assert.True(gate.ShouldRefresh(1, 10.0));
        gate.MarkShown(1, 10.0);
        Assert.False(gate.ShouldRefresh(1, 11.0));   // nothing new
        Assert.False(gate.ShouldRefresh(2, 10.1));   // new, but too soon
        Assert.True(gate.ShouldRefresh(2, 10.25));
    }

    [Fact]
    public void BurstOfTensOfThousandsOfLinesCostsAFewRefreshes()
    {
        var gate = new LogRefreshGate(0.25);
        long version = 0;
        int refreshes = 0;
        for (int frame = 0; frame < 60; frame++)   // one second at 60 frames per second
        {
            version += 1000;
            double now = frame / 60.0;
            if (!gate.ShouldRefresh(version, now)) continue;
            gate.MarkShown(version, now);
            refreshes++;
        }
        Assert.InRange(refreshes, 4, 5);
        Assert.True(gate.ShouldRefresh(version + 1, 2.0));
        Assert.False(gate.ShouldRefresh(gate.ShownVersion, 2.0));
    }

    [Theory]
    [InlineData(-1, 5, 5, 5)]        // nothing shown yet: all lines are new
    [InlineData(10, 13, 13, 3)]
    [InlineData(10, 10, 10, 0)]
    [InlineData(500, 4000, 1000, 1000)] // burst longer than the ring
    [InlineData(3000, 3999, 1000, 999)]
    public void NewLineCountFollowsTheVersion(long shown, long version, int count, int expected)
    {
        Assert.Equal(expected, LogRefreshGate.NewLineCount(shown, version, count));
    }

    [Fact]
    public void WidthsOfKeptLinesSlideForwardAndOnlyNewLinesAreMeasured()
    {
        // Ring of 4: lines 0..3 shown, then lines 4 and 5 arrive and 0, 1 fall out.
        var shown = LineWidths.Update(Array.Empty<float>(), 4, 4, i => 10 + i);
        Assert.Equal(new float[] { 10, 11, 12, 13 }, shown);

        var measured = new List<int>();
        var now = LineWidths.Update(shown, 4, 2, i => { measured.Add(i); return 100 + i; });
        Assert.Equal(new float[] { 12, 13, 102, 103 }, now);
        Assert.Equal(new[] { 2, 3 }, measured);
    }

    [Fact]
    public void WidthsWhileTheRingIsStillFillingKeepEveryOldLine()
    {
        var shown = LineWidths.Update(Array.Empty<float>(), 2, 2, i => i + 1);
        var now = LineWidths.Update(shown, 3, 1, i => 9);
        Assert.Equal(new float[] { 1, 2, 9 }, now);
    }

    [Fact]
    public void WidthsTheOldListCannotAccountForAreMeasured()
    {
        var now = LineWidths.Update(new float[] { 7 }, 3, 1, i => 50 + i);
        Assert.Equal(new float[] { 50, 7, 52 }, now);
    }

    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(490, 500, true)]
    [InlineData(470, 500, false)]
    [InlineData(0, 0, true)]
    public void ViewFollowsTheNewestLineOnlyNearTheEnd(int position, int maximum, bool follows)
    {
        Assert.Equal(follows, TailFollow.IsAtEnd(position, maximum, 14));
    }

    [Theory]
    [InlineData(700, 300, 14, 0, 700)]     // nothing left the ring
    [InlineData(700, 300, 14, 10, 560)]    // ten lines left: the view moves up with its lines
    [InlineData(100, 300, 14, 10, 0)]      // the top lines in view left, the rest stay
    [InlineData(100, 300, 14, 28, 0)]
    [InlineData(100, 300, 14, 30, null)]   // every line in view has left: follow the end again
    [InlineData(100, 300, 14, 1000, null)]
    public void ScrolledUpViewKeepsItsLinesWhileTheyRemain(int position, int viewport, int lineHeight, int dropped, int? expected)
    {
        Assert.Equal(expected, TailFollow.KeepPlace(position, viewport, lineHeight, dropped));
    }
}
