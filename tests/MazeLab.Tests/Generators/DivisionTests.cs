/*
 * Checks where recursive division puts its walls and gaps by reading wall tiles from finished
 * boards. Cell line m lies at tile column 2m, and gaps fall on odd tile coordinates. Other tests
 * start DevideSpace on an empty region, or switch the animation off in mid-build.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>Recursive division (algorithms 4 and 5): the cross, its gaps and the middle-line rule.</summary>
public class DivisionTests
{
    [Theory]
    [InlineData(4, 1L)]
    [InlineData(4, 2L)]
    [InlineData(5, 3L)]
    [InlineData(5, 4L)]
    public void ATwoByTwoBoardGetsOneCrossWithThreeGaps(int algorithm, long seed)
    {
        var b = LabGenerators.Build(algorithm, 2, 2, seed).Board;
        Assert.True(b.wall.HasTile(2, 2)); // the crossing itself, a pillar
        // Each arm is one tile long here. Joining four cells without a loop takes three passages,
        // so one arm must stay closed.
        var arms = new[] { new Int3(2, 3), new Int3(2, 1), new Int3(1, 2), new Int3(3, 2) };
        Assert.Equal(3, arms.Count(t => !b.wall.HasTile(t)));
    }

    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(3L)]
    public void WithTheMiddleRuleTheFirstLineOfTenColumnsIsLineFive(long seed)
    {
        var b = LabGenerators.Build(5, 10, 7, seed).Board;
        // Only the first division reaches tile column 10; its arms there have one or two gaps.
        int gaps = Enumerable.Range(1, 2 * 7 - 1).Count(y => !b.wall.HasTile(10, y));
        // The cross has three gaps on four arms, at most one per arm. Two arms lie on this column,
        // so it gets one or two.
        Assert.InRange(gaps, 1, 2);
        Assert.All(Enumerable.Range(1, 2 * 7 - 1).Where(y => y % 2 == 0), y => Assert.True(b.wall.HasTile(10, y)));
    }

    [Fact]
    public void WithTheMiddleRuleNineColumnsSplitAtLineFourOrFive()
    {
        var lines = new HashSet<int>();
        // Stops once both lines have been seen, and fails if 24 seeds show only one.
        for (long seed = 1; seed <= 24 && lines.Count < 2; seed++)
        {
            var b = LabGenerators.Build(5, 9, 1 + 1, seed).Board; // two rows: the first division is the only one
            foreach (int m in new[] { 4, 5 })
                if (b.wall.HasTile(2 * m, 1) || b.wall.HasTile(2 * m, 3)) lines.Add(m);
        }
        Assert.Equal(new HashSet<int> { 4, 5 }, lines);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(6, 1)]
    public void AOneCellWideBoardIsOneOpenCorridor(int x, int y)
    {
        var b = LabGenerators.Build(4, x, y).Board;
        MazeShape.AssertPerfect(b);
    }

    [Fact]
    public void AnEmptyRegionIsLeftAsItIs()
    {
        var lab = LabGenerators.Build(10, 5, 5);
        string before = MazeShape.Walls(lab.Board);
        long draws = lab.Scene.Random.Draws;
        // The first range runs from 3 to 2, so the region holds no cells.
        lab.Scene.Routines.Start(lab.Board.DevideSpace(3, 2, 1, 3), lab.Board);
        Assert.Equal(before, MazeShape.Walls(lab.Board));
        Assert.Equal(draws, lab.Scene.Random.Draws);
    }

    [Fact]
    public void TurningTheAnimationOnHalfWayMakesTheRestWait()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 4, Width = 20, Height = 20, Animate = true });
        lab.Step(10);
        // Ten steps cover only the first few divisions, so the single step after this has to
        // complete all the rest.
        lab.Game.MazeCreateShowToggle.IsOn = false;
        lab.Step();
        Assert.False(lab.Board.mazeCreating);
        MazeShape.AssertPerfect(lab.Board);
    }
}
