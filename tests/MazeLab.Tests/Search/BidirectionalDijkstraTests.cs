/*
 * Runs the search by its catalogue name "D_Dijkstra" on small drawn boards through Fixtures.Run,
 * then compares the log lines, the polyline and the labels it leaves. The expansion limit needs a
 * board too large to draw, so that test builds its own Lab and calls the search directly.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>The bidirectional uniform-cost search: its side choice, labels, drawing, limit and messages.</summary>
public class BidirectionalDijkstraTests
{
    /// <summary>
    /// Both sides begin with one tile, so the first move is a tie. The points run from the goal
    /// down to the ball, which is the order when the start side makes the meeting.
    /// </summary>
    [Fact]
    public void TheStartSideGoesFirstOnTiesAndMeetsTheGoalAbove()
    {
        var f = BoardFixture.Load("""
            ###
            ###
            #G#
            #S#
            ###
            """);
        var log = Fixtures.Run(f, "D_Dijkstra");
        Assert.Equal(new[] { "DBFS_SE Found!" }, log);
        Assert.Equal("1.5,2.5 1.5,1.5", f.Line());
        Assert.Equal(1, f.Lab.Game.pathDistance, 4); // the drawn polyline's length
    }

    [Fact]
    public void TheRouteIsNeverRoundedAndItsLengthIsCounted()
    {
        var f = BoardFixture.Load("""
            #####
            #..G#
            #.###
            #S###
            #####
            """);
        // Smoothing is switched on to show that this search ignores it: the corner at (1,3) stays,
        // and four unit moves give length 4.
        f.Lab.Game.SmoothPathToggle.IsOn = true;
        Fixtures.Run(f, "D_Dijkstra");
        Assert.Equal("3.5,3.5 2.5,3.5 1.5,3.5 1.5,2.5 1.5,1.5", f.Line());
        Assert.Equal(4, f.Lab.Game.pathDistance, 4);
    }

    /// <summary>
    /// From (4,6) to the goal (3,1) is √(1 + 25) = 5.0990195. The goal side's values are negated:
    /// (3,4) lies 2 from the ball, so its label is -2.
    /// </summary>
    [Fact]
    public void LabelsShowTheSignedStraightLineDistanceInTheInvariantForm()
    {
        var f = BoardFixture.Load(Fixtures.Funnel);
        f.Board.ShowF = true;
        Fixtures.Run(f, "D_Dijkstra");
        var cyan = new Rgba(0, 1, 1, 1);
        var magenta = new Rgba(1, 0, 1, 1);
        // The start side measures to the goal (3,1), the goal side to the ball (3,6).
        Assert.Equal(new[]
        {
            (new Int3(3, 7), "6", 33f, cyan), (new Int3(3, 5), "4", 33f, cyan),
            (new Int3(4, 6), "5.0990195", 33f, cyan), (new Int3(2, 6), "5.0990195", 33f, cyan),
            (new Int3(3, 2), "-4", 33f, magenta), (new Int3(3, 3), "-3", 33f, magenta), (new Int3(3, 4), "-2", 33f, magenta),
        }, f.Labels());
    }

    [Theory]
    [InlineData(-1, 0, 5, 1)]
    [InlineData(1, 1, 7, 1)]
    public void AnEndOffTheGridOrEnclosedHasNothingHappen(int sx, int sy, int ex, int ey)
    {
        var f = BoardFixture.Load(Fixtures.Enclosed);
        Assert.Equal(new[] { "无事发生" }, Fixtures.Run(f, "D_Dijkstra", new Int3(sx, sy), new Int3(ex, ey)));
        Assert.Equal(new[] { "无事发生" }, Fixtures.Run(f, "D_Dijkstra"));
    }

    [Fact]
    public void GivesUpAfterTenThousandExpansions()
    {
        // An open 100 × 100 board split by a wall: neither side can reach the other, and neither runs dry
        // before the two together have expanded ten thousand tiles.
        var lab = new Lab(new SceneSettings { Width = 100, Height = 100, Algorithm = 10, Search = 0 }, 1);
        lab.StepUntilBuilt();
        var b = lab.Board;
        // Column 100 cuts the 201 × 201 tiles in two, leaving 99 × 199 = 19,701 floor tiles on
        // each side, more than the limit.
        for (int y = 1; y < 200; y++) b.wall.SetTile(100, y, b.wallTile);
        lab.LogLines.Clear();
        b.PrepareSearch();
        b.FollowPath_Double_Dijkstra(new Int3(1, 1), new Int3(199, 199));
        Assert.Equal(new[] { "爆了" }, lab.LogLines);
        // Giving up leaves both times at zero.
        Assert.Equal((0.0, 0.0), (lab.Game.timeCost_follow, lab.Game.timeCost_total));
    }
}
