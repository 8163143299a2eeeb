/*
 * Observes hybrid division from outside, through the "M/N:" lines it logs and two fields left on
 * the board, middleDivide and divideSize. Divisions() filters those lines, so their count stands
 * for the number of divisions made. Where a build's shape matters, MazeShape.AssertPerfect checks
 * it as well.
 */
using System.Text.RegularExpressions;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>Hybrid division (algorithms 6 to 9): its log line, the chance of dividing again, its roster flags.</summary>
public class HybridDivisionTests
{
    private static List<string> Divisions(Lab lab) =>
        lab.LogLines.Where(l => l.StartsWith("M/N:", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(3L)]
    public void AFourByFourBoardIsDividedOnceAndLogsItsLines(long seed)
    {
        var lab = LabGenerators.Build(6, 4, 4, seed);
        var m = Regex.Match(Assert.Single(Divisions(lab)), @"^M/N:(\d+)/(\d+)$");
        Assert.True(m.Success);
        Assert.InRange(int.Parse(m.Groups[1].Value), 1, 3);
        Assert.InRange(int.Parse(m.Groups[2].Value), 1, 3);
    }

    /// <summary>
    /// A rate of 1 must give exactly one division on a 30×30 board, while -1 must give at least
    /// two. The rate is set after the lab is constructed but before it is stepped, so the build
    /// picks it up.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1)]
    [InlineData(-1f, 2, int.MaxValue)]
    public void TheRecursionRateDecidesWhetherQuartersAreDividedAgain(float rate, int least, int most)
    {
        var lab = new Lab(new SceneSettings { Algorithm = 7, Width = 30, Height = 30 });
        lab.Board.recursionRate = rate;
        lab.StepUntilBuilt();
        Assert.InRange(Divisions(lab).Count, least, most);
        MazeShape.AssertPerfect(lab.Board);
    }

    [Theory]
    [InlineData(4, false, 4)]
    [InlineData(5, true, 4)]
    [InlineData(6, false, 4)]
    [InlineData(7, true, 4)]
    [InlineData(8, true, 36)]
    [InlineData(9, false, 4)]
    public void TheRosterSetsTheDivisionFlagsAndTheyStayAfterOtherBuilds(int algorithm, bool middle, int size)
    {
        var lab = LabGenerators.Build(9, 6, 6); // divideSize 4, middleDivide off
        lab.Game.algorithmDropDown.Value = algorithm;
        lab.Rebuild();
        Assert.Equal(middle, lab.Board.middleDivide);
        Assert.Equal(size, lab.Board.divideSize); // rows that do not set it leave the 4 of the last build
        // Algorithm 0 leaves middleDivide alone, so the value from the previous build must survive
        // this one.
        lab.Game.algorithmDropDown.Value = 0;
        lab.Rebuild();
        Assert.Equal(middle, lab.Board.middleDivide);
    }

    /// <summary>
    /// An empty division list shows that no split was logged; the perfect-maze check shows that the
    /// board was filled all the same.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 9)]
    [InlineData(9, 9, 1)]
    [InlineData(6, 1, 1)]
    public void ThinOrTinyBoardsAreFilledInOnePiece(int algorithm, int x, int y)
    {
        var lab = LabGenerators.Build(algorithm, x, y);
        Assert.Empty(Divisions(lab));
        MazeShape.AssertPerfect(lab.Board);
    }
}
