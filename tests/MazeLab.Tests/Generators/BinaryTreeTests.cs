/*
 * Checks the binary-tree generator on whole boards and as a filler for part of a board. The filler
 * tests first build a board with another algorithm, then start Maze12 directly on a rectangle and
 * inspect the walls, random draws or start it leaves.
 */
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>The binary-tree maze (algorithm 15): one direction pair, two straight edge corridors.</summary>
public class BinaryTreeTests
{
    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(3L)]
    [InlineData(4L)]
    [InlineData(5L)]
    public void OneRowAndOneColumnAlongTheCornerEdgesAreStraightCorridors(long seed)
    {
        const int X = 9, Y = 7;
        var b = LabGenerators.Build(15, X, Y, seed).Board;
        // Tile (2i + 2, 2j + 1) separates cells i and i + 1 of row j, so nine columns have eight
        // such tiles to check.
        bool RowOpen(int j) => Enumerable.Range(0, X - 1).All(i => MazeShape.Open(b, 2 * i + 2, 2 * j + 1));
        bool ColumnOpen(int i) => Enumerable.Range(0, Y - 1).All(j => MazeShape.Open(b, 2 * i + 1, 2 * j + 2));
        Assert.True(RowOpen(0) ^ RowOpen(Y - 1), "exactly one edge row is a corridor");
        Assert.True(ColumnOpen(0) ^ ColumnOpen(X - 1), "exactly one edge column is a corridor");
        MazeShape.AssertPerfect(b);
    }

    [Fact]
    public void AsAFillerItKeepsToItsRectangle()
    {
        var lab = LabGenerators.Build(10, 12, 10);
        // Puts the walls back first, so that the passages counted below come from the filler
        // alone: a tree on n cells has n − 1.
        lab.Board.CreateGroundAndWall();
        var rect = new CellRect(2, 9, 3, 8);
        lab.Scene.Routines.Start(lab.Board.Maze12(rect.MMin, rect.MMax, rect.NMin, rect.NMax), lab.Board);
        MazeShape.AssertTreeInside(lab.Board, rect);
        Assert.Equal(rect.Cells - 1, lab.OpenPassages());
    }

    [Fact]
    public void AnEmptyRectangleEndsBeforePlacingStartAndGoal()
    {
        var lab = LabGenerators.Build(10, 6, 6, placement: 1);
        long draws = lab.Scene.Random.Draws;
        var start = lab.Board.initialPos;
        lab.Scene.Routines.Start(lab.Board.Maze12(2, 2, 0, 6), lab.Board);
        Assert.Equal(draws, lab.Scene.Random.Draws);
        Assert.Equal(start, lab.Board.initialPos);
    }
}
