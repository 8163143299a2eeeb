using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>Greedy best-first search and the four-direction cost search: their orders, costs, labels and routes.</summary>
public class BestFirstTests
{
    [Fact]
    public void TheCostSearchAddsTheStartDistanceOfEachNewTile()
    {
        var f = BoardFixture.Load(Fixtures.Column);
        f.Board.ShowF = true;
        f.Board.CreateText(new Float3(1, 5), "old");
        var log = Fixtures.Run(f, "Dijkstra");

        // 1 at the start, then + 1, + 2, + 3: the octile distances from the start tile.
        var cyan = new Rgba(0, 1, 1, 1);
        Assert.Equal(new[] { "Dijkstra Found1" }, log);
        Assert.Equal(new[]
        {
            (new Int3(1, 5), "old", 55f, cyan), // the cost search leaves earlier labels alone
            (new Int3(1, 2), "2.0", 55f, cyan), (new Int3(1, 3), "4.0", 55f, cyan), (new Int3(1, 4), "7.0", 55f, cyan),
        }, f.Labels());
    }

    [Fact]
    public void GreedySearchPutsNoLabels()
    {
        var f = BoardFixture.Load(Fixtures.Column);
        f.Board.ShowF = true;
        Fixtures.Run(f, "GreedyBFS");
        Assert.Empty(f.Labels());
    }

    [Theory]
    [InlineData("GreedyBFS", "GBFS Found2")]
    [InlineData("Dijkstra", "Dijkstra Found2")]
    public void TheRouteRunsThroughTheGoalTileWhichIsNotCounted(string search, string line)
    {
        // The goal is discovered from (4,1): the chain gets a record on the goal so the route reaches the goal
        // marker, but neither the step count nor the count in the log line grows for it.
        var f = BoardFixture.Load(Fixtures.Loop);
        var log = Fixtures.Run(f, search);
        Assert.Equal(new[] { line }, log);
        Assert.Equal("5.5,1.5 1.5,1.5", f.Line());
        Assert.Equal(4, f.Lab.Game.pathDistance, 4);
    }

    [Fact]
    public void OfEqualDistancesTheNewestIsExpandedFirst()
    {
        // From (1,1) toward (5,5) the tile above and the tile to the right are equally far from the goal; the
        // right one was opened after the one above, so it is expanded next.
        var f = BoardFixture.Load(StepDisplayTests.OpenBoard(7, 7, new Int3(1, 1), new Int3(5, 5)), new SceneSettings { Demo = true });
        Fixtures.Run(f, "GreedyBFS");
        f.Lab.Step(2);
        Assert.Equal("1,1 2,1", BoardFixture.Tiles(f.Board.tMap, k => ReferenceEquals(k, f.Board.tTb)));
    }

    [Fact]
    public void TheStepDisplayExpandsOneRecordPerPhysicsStepAndMarksTheGoalWhenDiscovered()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Demo = true });
        var b = f.Board;
        Fixtures.RunShown(f, "GreedyBFS", 4);
        Assert.Equal(new[] { "GBFS Found2" }, f.Lab.LogLines);
        Assert.Equal("1,1 2,1 3,1 4,1", BoardFixture.Tiles(b.tMap, k => ReferenceEquals(k, b.tTb)));
        Assert.Equal("1,2 5,1", BoardFixture.Tiles(b.tMap, k => ReferenceEquals(k, b.jTb)));
        Assert.Equal(4 * 20.0, f.Lab.Game.timeCost_follow, 3);
    }
}
