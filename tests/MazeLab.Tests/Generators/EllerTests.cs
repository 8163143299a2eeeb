/*
 * Pins down the two array helpers behind Eller's algorithm by their results and by how many random
 * draws they spend, then checks the generator itself through the finished wall layer. The helper
 * tests call MapCreater directly on small arrays, with Board() supplying a built 4×3 board whose
 * Scene.Random counts draws. The last two tests look at a one-row build and at Maze10 run as a
 * routine on part of a walled board.
 */
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>Eller's algorithm (algorithm 13) and its two array helpers.</summary>
public class EllerTests
{
    private static MapCreater Board() => LabGenerators.Build(10, 4, 3).Board;

    [Fact]
    public void ReplaceNumInArrayChangesTheArrayItselfAndReturnsIt()
    {
        var a = new[] { 3, 4, 3 };
        var same = MapCreater.ReplaceNumInArray(a, 3, 9);
        Assert.Same(a, same);
        Assert.Equal(new[] { 9, 4, 9 }, a);
    }

    [Fact]
    public void GetRanIndexInArrayKeepsEveryIndexThatPassesItsDraw()
    {
        var b = Board();
        long draws = b.Scene.Random.Draws;
        Assert.Equal(new List<int> { 0, 1, 3 }, b.GetRanIndexInArray(new[] { 5, 5, 7, 5 }, 5, 1f));
        Assert.Equal(draws + 3, b.Scene.Random.Draws); // one draw per index of the set
    }

    [Fact]
    public void GetRanIndexInArrayKeepsOneIndexWhenNoDrawPasses()
    {
        var b = Board();
        for (int i = 0; i < 20; i++)
        {
            long draws = b.Scene.Random.Draws;
            // A threshold of -1 lets no draw pass, so the result must come from the fallback pick
            // among indices 0, 1 and 3.
            var kept = b.GetRanIndexInArray(new[] { 5, 5, 7, 5 }, 5, -1f);
            Assert.Single(kept);
            Assert.Contains(kept[0], new[] { 0, 1, 3 });
            Assert.Equal(draws + 4, b.Scene.Random.Draws); // three draws, then the pick
        }
    }

    [Fact]
    public void GetRanIndexInArrayReturnsItsIndicesInAscendingOrder()
    {
        var b = Board();
        for (int i = 0; i < 20; i++)
        {
            var kept = b.GetRanIndexInArray(new[] { 2, 1, 2, 2, 1, 2 }, 2, 0.5f);
            Assert.Equal(kept.OrderBy(k => k), kept);
            Assert.All(kept, k => Assert.Contains(k, new[] { 0, 2, 3, 5 }));
        }
    }

    [Fact]
    public void OneRowIsOneStraightCorridor()
    {
        var b = LabGenerators.Build(13, 9, 1).Board;
        // Nine cells in a row have eight passages between them, at even x from 2 to 16 on tile row
        // 1.
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(MazeShape.Open(b, 2 * i + 2, 1)));
    }

    [Fact]
    public void AsAFillerItKeepsToItsRectangle()
    {
        var lab = LabGenerators.Build(10, 12, 10);
        lab.Board.CreateGroundAndWall();
        var rect = new CellRect(3, 11, 1, 6);
        // No frame is stepped after Start, so the checks below need the routine to finish within
        // this call.
        lab.Scene.Routines.Start(lab.Board.Maze10(rect.MMin, rect.MMax, rect.NMin, rect.NMax), lab.Board);
        MazeShape.AssertTreeInside(lab.Board, rect);
        // The rectangle is 8 × 5 cells, so a tree over it has 39 openings.
        Assert.Equal(rect.Cells - 1, lab.OpenPassages());
    }
}
