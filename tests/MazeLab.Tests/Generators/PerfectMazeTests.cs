using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// Every generator that promises a perfect maze gives one: X·Y − 1 openings joining all cells, no pillar
/// or frame tile opened, nothing beyond the board, over sizes from 1×1 to 100×100 and several seeds.
/// The random walk promises it only when it finishes before its step cap; where the cap stops it, the walked
/// part is one tree and every other cell stays walled in.
/// </summary>
public class PerfectMazeTests
{
    /// <summary>Roster entries that build perfect mazes (10 open board, 11 templates and 16 live mode are checked elsewhere).</summary>
    public static readonly int[] PerfectGenerators = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 14, 15 };

    private static readonly (int X, int Y)[] Sizes = { (1, 1), (1, 7), (7, 1), (2, 2), (5, 3), (9, 7), (8, 6), (100, 100) };

    public static IEnumerable<object[]> Cases() =>
        from g in PerfectGenerators
        from s in Sizes
        from seed in s.X * s.Y > 1000 ? new long[] { 1 } : new long[] { 1, 2, 3 }
        select new object[] { g, s.X, s.Y, seed };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BuildsAPerfectMaze(int algorithm, int x, int y, long seed)
    {
        int placement = (int)(seed % 6); // the start cell, where some generators grow from, varies too
        var lab = LabGenerators.Build(algorithm, x, y, seed, placement: placement);
        string context = $"algorithm {algorithm}, {x}×{y}, seed {seed}, placement {placement}";
        if (algorithm == 12 && !lab.Logged("Aldous-Broder生成成功"))
            AssertStoppedWalk(lab.Board, context);
        else
            MazeShape.AssertPerfect(lab.Board, context);
    }

    /// <summary>A walk stopped by the cap: one tree over the cells it reached, every other cell closed on all sides.</summary>
    internal static void AssertStoppedWalk(MapCreater b, string context)
    {
        var parts = MazeShape.Components(b, MazeShape.Whole(b));
        var walked = parts.OrderByDescending(p => p.Count).First();
        Assert.True(parts.Count > 1, $"{context}: the walk stopped but every cell is joined");
        Assert.All(parts.Where(p => p != walked), p => Assert.Single(p));
        Assert.Equal(walked.Count - 1, MazeShape.Openings(b, MazeShape.Whole(b)));
        Assert.Empty(MazeShape.OpenPillars(b));
        Assert.Empty(MazeShape.OpenFrame(b));
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void TheSameSeedBuildsTheSameMaze(int algorithm)
    {
        var a = LabGenerators.Build(algorithm, 13, 9, seed: 42);
        var b = LabGenerators.Build(algorithm, 13, 9, seed: 42);
        Assert.Equal(MazeShape.Walls(a.Board), MazeShape.Walls(b.Board));
        Assert.Equal(a.Scene.Random.Draws, b.Scene.Random.Draws);
        Assert.Equal(a.LogLines, b.LogLines);
        Assert.Equal(a.Board.initialPos, b.Board.initialPos);
        Assert.Equal(a.Board.endPos, b.Board.endPos);
    }

    public static IEnumerable<object[]> Generators() => Enumerable.Range(0, 17).Select(g => new object[] { g });

    [Fact]
    public void EveryRosterEntryIsOffered()
    {
        Assert.All(Catalogue.Generators, e => Assert.True(e.Available, e.Caption));
    }
}
