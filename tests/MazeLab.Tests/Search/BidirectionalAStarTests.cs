using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>Bidirectional A*: which side goes when, where the two meet, the direction of the drawn points, labels.</summary>
public class BidirectionalAStarTests
{
    private static List<string> Run(BoardFixture f, bool fourDir, Int3? goal = null)
    {
        int before = f.Lab.LogLines.Count;
        f.Board.lastPos = MapCreater.WorldToTile(f.Board.player.Position);
        f.Board.PrepareSearch();
        f.Board.fourDir = fourDir;
        f.Board.FollowPath_AStar(7, f.Start, goal ?? f.Goal);
        return f.Lab.LogLines.Skip(before).ToList();
    }

    private static string Expanded(BoardFixture f) => BoardFixture.Tiles(f.Board.tMap, k => ReferenceEquals(k, f.Board.tTb));

    [Fact]
    public void TheGoalSideTakesTheTiesAndTheStartSideOnlyAShorterList()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Demo = true });
        Run(f, fourDir: false);
        f.Lab.Step();
        Assert.Equal("5,1", Expanded(f)); // one tile each: the goal side goes first
        f.Lab.Step();
        Assert.Equal("1,1 5,1", Expanded(f)); // the goal side has opened two, the start side one
        f.Lab.Step();
        Assert.Equal("1,1 4,1 5,1", Expanded(f)); // two each: the goal side again
    }

    [Theory]
    [InlineData("Corridor", "1.5,1.5 2.5,1.5 3.5,1.5")] // met by the goal side: from the ball to the goal
    [InlineData("Funnel", "3.5,1.5 3.5,2.5 3.5,3.5 3.5,4.5 3.5,5.5 3.5,6.5")] // met by the start side: from the goal
    public void ThePointsRunFromTheOtherSidesStartToTheSideThatMet(string fixture, string line)
    {
        var f = BoardFixture.Load(Fixtures.Named(fixture));
        Assert.Equal(new[] { "A*Found" }, Run(f, fourDir: false));
        Assert.Equal(line, f.Line());
    }

    [Fact]
    public void InAStraightCorridorTheGoalSideWalksToTheBall()
    {
        var f = BoardFixture.Load("""
            #########
            #S.....G#
            #########
            """);
        Assert.Equal(new[] { "A*Found" }, Run(f, fourDir: true));
        Assert.Equal("1.5,1.5 2.5,1.5 3.5,1.5 4.5,1.5 5.5,1.5 6.5,1.5 7.5,1.5", f.Line());
        Assert.Equal(5, f.Lab.Game.followCost);
        Assert.Equal(6, f.Lab.Game.pathDistance, 4);
    }

    [Theory]
    [InlineData(false, "51 40 51 40 40")] // straight-line estimates: √17 + 1 for (5,2) and (1,2)
    [InlineData(true, "60 40 60 40 40")] // Manhattan estimates: 5 + 1
    public void LabelsShowTenTimesTheCostBlueFromTheBallYellowFromTheGoal(bool fourDir, string texts)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.ShowF = true;
        Run(f, fourDir);
        var labels = f.Board.testCanvas.GetComponentsInChildren<WorldText>().ToList();
        Assert.Equal(texts, string.Join(" ", labels.Select(l => l.Text)));
        Assert.Equal("5,2 4,1 1,2 2,1 3,1", string.Join(" ", labels.Select(l => MapCreater.WorldToTile(l.Owner.Position)).Select(t => $"{t.x},{t.y}")));
        var yellow = new Rgba(1, 0.92156863f, 0.015686275f, 1);
        Assert.Equal(new[] { yellow, yellow, Rgba.Blue, Rgba.Blue, yellow }, labels.Select(l => l.Color));
        Assert.All(labels, l => Assert.Equal(33f, l.FontSize));
    }

    [Fact]
    public void AnImprovedTileGetsNoSecondLabel()
    {
        // The goal side opens (3,3) diagonally from (2,2) at cost 2.8 and reaches it later from (2,3) at 2.
        var f = BoardFixture.Load("""
            #######
            #G...##
            #..#..#
            ####S.#
            #######
            """);
        f.Board.ShowF = true;
        Assert.Equal(new[] { "A*Found" }, Run(f, fourDir: false));
        var tiles = f.Board.testCanvas.GetComponentsInChildren<WorldText>().Select(l => MapCreater.WorldToTile(l.Owner.Position)).ToList();
        Assert.Equal(8, f.Lab.Game.followCost);
        Assert.Equal(8, tiles.Count);
        Assert.Equal(tiles.Count, tiles.Distinct().Count());
    }

    [Fact]
    public void EqualEndsGiveAOnePointRouteOnceTheGoalSideHasOpenedMore()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        Assert.Equal(new[] { "A*Found" }, Run(f, fourDir: false, goal: f.Start));
        Assert.Equal("1.5,1.5", f.Line());
        Assert.Equal(2, f.Lab.Game.followCost);
        Assert.Equal(0, f.Lab.Game.pathDistance);

        // Walled in, the goal side's list runs dry first: no route.
        f = BoardFixture.Load(Fixtures.Enclosed);
        Assert.Empty(Run(f, fourDir: false, goal: f.Start));
        Assert.Null(f.Line());
    }
}
