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
        Assert.Equal(10.0125 * 1000 - 10.0 * 1000, f.Lab.Game.timeCost_follow);
        Assert.Equal(12.5, f.Lab.Game.timeCost_follow, 9);
        Assert.Equal(20, f.Lab.Game.timeCost_total, 9);
    }

    [Fact]
    public void TheStarterZeroesEveryFigure()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var g = f.Lab.Game;
        g.followCost = 5; g.pathDistance = 2; g.timeCost_follow = 3; g.timeCost_total = 4;
        f.Board.PrepareSearch();
        Assert.Equal((0, 0f, 0.0, 0.0), (g.followCost, g.pathDistance, g.timeCost_follow, g.timeCost_total));
    }

    [Fact]
    public void TheSearchStampsItsTimeAfterItsLogLineAndBeforeTheDrawing()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        // The clock moves only when the search writes its line, so the search time shows that the stamp
        // follows the line and the total equals it because drawing costs no clock time here.
        f.Lab.Scene.Log.LineWritten += _ => f.Lab.Clock.Advance(0.003);
        Fixtures.Run(f, "BFS_SE");
        Assert.Equal(3, f.Lab.Game.timeCost_follow, 6);
        Assert.Equal(3, f.Lab.Game.timeCost_total, 6);
    }

    [Fact]
    public void ASearchWithoutARouteLeavesBothTimesAtZeroAndCountsItsSteps()
    {
        var f = BoardFixture.Load(Fixtures.Enclosed);
        f.Lab.Scene.Log.LineWritten += _ => f.Lab.Clock.Advance(0.003);
        Fixtures.Run(f, "DBFS");
        Assert.Equal((0.0, 0.0), (f.Lab.Game.timeCost_follow, f.Lab.Game.timeCost_total));
        Assert.Equal(2, f.Lab.Game.followCost);
    }

    [Fact]
    public void TheBidirectionalRouteStampsTheTotalAfterDrawing()
    {
        var f = BoardFixture.Load(Fixtures.Funnel);
        f.Lab.Scene.Log.LineWritten += _ => f.Lab.Clock.Advance(0.002);
        Fixtures.Run(f, "DBFS_SE");
        Assert.Equal(2, f.Lab.Game.timeCost_follow, 6);
        Assert.Equal(2, f.Lab.Game.timeCost_total, 6);
        Assert.Equal(5f, f.Lab.Game.pathDistance, 5);
    }
}
