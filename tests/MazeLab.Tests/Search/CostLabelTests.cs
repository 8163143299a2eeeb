/*
 * Loads drawn boards, runs searches by name and reads the labels back in the order they were made.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>Cost labels with the show-costs switch: where the searches put them, their text, size and colour.</summary>
public class CostLabelTests
{
    /// <summary>
    /// Labels count tiles from each side's own end, beginning at 1 there: the ball's neighbours get
    /// 2, and the goal side runs -2, -3, -4 up the shaft.
    /// </summary>
    [Fact]
    public void TheRecordGridSearchLabelsEachClaimedTileWithItsSignedDistance()
    {
        var f = BoardFixture.Load(Fixtures.Funnel);
        f.Board.ShowF = true;
        Fixtures.Run(f, "DBFS_SE");
        var cyan = new Rgba(0, 1, 1, 1);
        var magenta = new Rgba(1, 0, 1, 1);
        Assert.Equal(new[]
        {
            (new Int3(3, 7), "2", 33f, cyan), (new Int3(3, 5), "2", 33f, cyan), (new Int3(4, 6), "2", 33f, cyan), (new Int3(2, 6), "2", 33f, cyan),
            (new Int3(3, 2), "-2", 33f, magenta), (new Int3(3, 3), "-3", 33f, magenta), (new Int3(3, 4), "-4", 33f, magenta),
        }, f.Labels());
    }

    [Fact]
    public void TheFloodLabelsExpandedTilesOnlyWhileShowingItsSteps()
    {
        var f = BoardFixture.Load(Fixtures.Corridor);
        f.Board.ShowF = true;
        Fixtures.Run(f, "BFS_View2D");
        Assert.Empty(f.Labels());

        // The same search on the same board now pauses between expansions, so it needs the steps
        // below before its labels 0, 1 and 2 are there.
        f.Lab.Game.FollowDemoToggle.IsOn = true;
        Fixtures.Run(f, "BFS_View2D");
        f.Lab.Step(5);
        var cyan = new Rgba(0, 1, 1, 1);
        Assert.Equal(new[] { (new Int3(1, 1), "0", 55f, cyan), (new Int3(2, 1), "1", 55f, cyan), (new Int3(3, 1), "2", 55f, cyan) }, f.Labels());
    }

    [Theory]
    [InlineData("DBFS_SE", true)]
    [InlineData("DBFS_SE2", true)]
    [InlineData("BFS_SE", false)]
    [InlineData("DFS_SE", false)]
    public void SomeSearchesClearTheOldLabelsWhenTheyStart(string search, bool clears)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        // Placed by hand before the search, so whether it survives depends only on what the search
        // does at its start.
        f.Board.CreateText(new Float3(5, 5), "old");
        Fixtures.Run(f, search);
        Assert.Equal(clears ? 0 : 1, f.Labels().Count(l => l.Text == "old"));
    }
}
