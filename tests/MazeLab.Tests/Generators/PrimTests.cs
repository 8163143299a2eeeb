/*
 * Builds mazes with algorithm 3 on small and large boards and reads the log back as wall tile
 * coordinates. Cell (x, y) sits at tile (2x+1, 2y+1), so its four tiles lie one step away.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Generators;

/// <summary>Randomized Prim on walls (algorithm 3): its frontier and its four log lines per join.</summary>
public class PrimTests
{
    [Fact]
    public void TwoCellsOpenTheirOneWallAndLogTheSecondCellsFourTiles()
    {
        var lab = LabGenerators.Build(3, 2, 1); // placement 0: start (0, 0), the second cell is (1, 0)
        var b = lab.Board;
        Assert.False(b.wall.HasTile(2, 1));
        // Cell (1, 0) is tile (3, 1): up, down, right, left.
        Assert.Equal(new[] { "(3, 2, 0)", "(3, 0, 0)", "(4, 1, 0)", "(2, 1, 0)" }, lab.GeneratorLines());
    }

    [Fact]
    public void OneCellHasNoFrontierAndLogsNothing()
    {
        var lab = LabGenerators.Build(3, 1, 1);
        Assert.Empty(lab.GeneratorLines());
        Assert.Equal(0, lab.OpenPassages());
    }

    [Theory]
    [InlineData(9, 7)]
    [InlineData(1, 12)]
    [InlineData(30, 30)]
    public void EveryJoinLogsTheFourTilesAroundTheNewCell(int x, int y)
    {
        var lab = LabGenerators.Build(3, x, y);
        var tiles = lab.LogLines.Where(l => l.StartsWith('(')).ToList();
        // The starting cell logs nothing, so 9×7 gives 4 × 62 = 248 lines.
        Assert.Equal(4 * (x * y - 1), tiles.Count);
        Assert.All(tiles, t => Assert.Matches(@"^\(\d+, \d+, 0\)$", t));
    }
}
