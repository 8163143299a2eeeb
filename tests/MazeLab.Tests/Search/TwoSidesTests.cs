using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>The step display of the bidirectional searches tells the two sides apart.</summary>
public class TwoSidesTests
{
    /// <summary>
    /// On open floor from (2,2) to (6,6), the tiles each side has opened and not yet expanded when the two meet:
    /// the start side's in the common colour, the goal side's in its own. Expanded tiles of both sides share theirs.
    /// </summary>
    [Theory]
    [InlineData("DBFS_SE", "1,5 2,6 3,5 4,1 4,4 5,2", "3,6 3,7 4,5 5,3 5,4 6,2 7,3 7,4")]
    [InlineData("DBFS", "1,5 2,6 3,5 4,4 5,1 5,3", "2,7 6,1 7,2 7,3")]
    [InlineData("D_Dijkstra", "1,2 2,1 2,3 3,1 3,4 4,2 4,4 5,3", "4,6 5,4 5,7 6,5 6,7 7,6")]
    [InlineData("AStar_SE7 8dir", "1,1 1,2 1,3 2,1 2,3 2,4 3,1 3,2 3,4 4,2 4,3", "4,4 4,5 4,6 5,4 5,6 5,7 6,4 6,5 6,7 7,5 7,6 7,7")]
    public void TheGoalSideMarksTheTilesItOpensInItsOwnColour(string search, string startSide, string goalSide)
    {
        var f = BoardFixture.Load(StepDisplayTests.OpenBoard(9, 9, new Int3(2, 2), new Int3(6, 6)), new SceneSettings { Demo = true });
        var b = f.Board;
        Fixtures.Run(f, search);
        f.Lab.Step(100);
        Assert.False(b.jpsCo!.IsAlive);
        Assert.Equal(startSide, BoardFixture.Tiles(b.tMap, k => ReferenceEquals(k, b.jTb)));
        Assert.Equal(goalSide, BoardFixture.Tiles(b.tMap, k => ReferenceEquals(k, b.GoalSideOpened)));
        Assert.NotEqual(b.jTb!.Color, b.GoalSideOpened!.Color);
    }
}
