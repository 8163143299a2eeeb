/*
 * Drives a hand-set test clock to pin when the search time and the total time are taken. A reset
 * records the start, the search stamps its time once it has logged its result, and the route
 * drawing stamps the total. To tell the two stamps apart, a view that spends clock time when
 * drawing is paired with a log handler that spends time on each line. The figures are then read
 * from the game object or from the view that ran the search.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>The measurement protocol: the starter resets, the search stamps its time, the drawing stamps the total.</summary>
public class MeasurementTests
{
    [Fact]
    public void TheSearchTimeIsTheDifferenceOfTheProductsInMilliseconds()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Lab.Clock.RealtimeSinceStartup = 10.0;
        f.Board.ResetMeasurement();
        Assert.Equal(10.0, f.Board.startFollowTime);
        f.Lab.Clock.RealtimeSinceStartup = 10.0125;
        f.Board.CalFollowTimeCost_Follow();
        f.Lab.Clock.RealtimeSinceStartup = 10.02;
        f.Board.CalFollowTimeCost_Total();
        // Compared without a tolerance: subtracting the seconds first and multiplying afterwards
        // can round differently in the last bits.
        Assert.Equal(10.0125 * 1000 - 10.0 * 1000, f.Lab.Game.timeCost_follow);
        Assert.Equal(12.5, f.Lab.Game.timeCost_follow, 9);
        Assert.Equal(20, f.Lab.Game.timeCost_total, 9);
    }

    [Fact]
    public void TheStarterZeroesEveryFigure()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var g = f.Lab.Game;
        // All four start non-zero, so a figure the reset skipped would show.
        g.followCost = 5; g.pathDistance = 2; g.timeCost_follow = 3; g.timeCost_total = 4;
        f.Board.PrepareSearch();
        Assert.Equal((0, 0f, 0.0, 0.0), (g.followCost, g.pathDistance, g.timeCost_follow, g.timeCost_total));
    }

    /// <summary>A view of the board whose route drawing takes 5 ms of the test clock (it fetches its line parent to draw).</summary>
    private sealed class SlowDrawingView(BoardFixture f)
        : SearchContext(f.Board, f.Board.tMap, f.Board.testCanvas, f.Lab.Scene.Find(MapCreater.LinesName)!)
    {
        /// <summary>
        /// Reading this has a side effect: each read costs 5 ms, so the totals expected below hold
        /// only if a drawing fetches it once.
        /// </summary>
        public override SceneObject LineParent
        {
            get
            {
                f.Lab.Clock.Advance(0.005);
                return base.LineParent;
            }
        }
    }

    /// <summary>Runs a search against a slow-drawing view whose log line takes <paramref name="logSeconds"/>.</summary>
    private static SearchContext RunSlowDrawing(string fixture, Func<MapCreater, Int3, Int3, SearchContext, System.Collections.IEnumerator> search, double logSeconds)
    {
        var f = BoardFixture.Load(fixture);
        var view = new SlowDrawingView(f);
        // Time passes per line written, so a second line logged before the stamp would double the
        // measured search time.
        f.Lab.Scene.Log.LineWritten += _ => f.Lab.Clock.Advance(logSeconds);
        view.ResetMeasurement();
        f.Board.StartSearch(search(f.Board, f.Start, f.Goal, view));
        return view;
    }

    [Fact]
    public void TheSearchStampsItsTimeAfterItsLogLineAndBeforeTheDrawing()
    {
        var view = RunSlowDrawing(Fixtures.Loop, (b, s, e, v) => b.BFS_SE(s, e, v), 0.003);
        Assert.Equal(3, view.SearchTime, 6);
        // 3 ms for the log line plus 5 ms for the drawing.
        Assert.Equal(8, view.TotalTime, 6);
    }

    [Fact]
    public void ASearchWithoutARouteLeavesBothTimesAtZeroAndCountsItsSteps()
    {
        var f = BoardFixture.Load(Fixtures.Enclosed);
        // With this handler the clock moves on any log line, so a stamp taken after one could not
        // pass as zero.
        f.Lab.Scene.Log.LineWritten += _ => f.Lab.Clock.Advance(0.003);
        Fixtures.Run(f, "DBFS");
        Assert.Equal((0.0, 0.0), (f.Lab.Game.timeCost_follow, f.Lab.Game.timeCost_total));
        Assert.Equal(2, f.Lab.Game.followCost);
    }

    [Fact]
    public void TheBidirectionalRouteStampsTheTotalAfterDrawing()
    {
        var view = RunSlowDrawing(Fixtures.Funnel, (b, s, e, v) => b.DBFS_SE(s, e, v), 0.002);
        Assert.Equal(2, view.SearchTime, 6);
        Assert.Equal(7, view.TotalTime, 6);
        Assert.Equal(5f, view.RouteLength, 5);
    }
}
