/*
 * Compares the benchmark's CSV and text output character by character with one shared result, so
 * any change to spacing, headings or number format shows up here. The result holds one found route
 * and one failure, which covers both forms of the last column.
 */
namespace MazeLab.Tests.Search;

/// <summary>The ranking as a table: the printed text and the CSV, a failed configuration marked in both.</summary>
public class BenchmarkTableTests
{
    /// <summary>
    /// The names end in a tab, and one is padded with spaces, as in the ranking, so both outputs
    /// have to trim them. Ranks come from the order of the rows.
    /// </summary>
    private static readonly BenchmarkResult Result = new(
        new BenchmarkBoard(3, 2, 10, 7, new(1, 1), new(5, 1)),
        10,
        new[]
        {
            new MapCreater.FollowPathTest("A*优先队列8dir\t", 1.23456, 2.5) { steps = 12, pathDistance = 4f },
            new MapCreater.FollowPathTest("JPS        \t", 0, 0) { found = false, steps = 3 },
        });

    /// <summary>
    /// The CSV keeps 1.23456 in full, while the text table below rounds it to 1.235.
    /// </summary>
    [Fact]
    public void TheCsvHasAHeaderTrimmedNamesInvariantFiguresAndTheFoundColumn() =>
        Assert.Equal(
            "rank,name,search_ms,search_and_drawing_ms,steps,route_length,found\n" +
            "1,A*优先队列8dir,1.23456,2.5,12,4,yes\n" +
            "2,JPS,0,0,3,0,no\n",
            BenchmarkTable.ToCsv(Result));

    [Fact]
    public void TheTextNamesTheBoardAndLinesUpItsColumnsWithWideCharactersCountedTwice() =>
        Assert.Equal(
            "Search benchmark on 3×2 cells, generator 10 Open board, seed 7, start (1,1), goal (5,1): 10 runs per search, mean of the middle 8\n" +
            "Rank  Name            Search ms  Search + drawing ms  Steps  Route length  Found\n" +
            "   1  A*优先队列8dir      1.235                2.500     12          4.00  yes\n" +
            "   2  JPS                 0.000                0.000      3          0.00  no route\n",
            BenchmarkTable.ToText(Result));

    /// <summary>
    /// In the second case four narrow letters and signs, one space, two more narrow pairs' worth of
    /// width for 数组 and the rest add up as 2 + 4 + 1 + 4 = 11.
    /// </summary>
    [Theory]
    [InlineData("JPS", 3)]
    [InlineData("A*数组 8dir", 11)]
    [InlineData("", 0)]
    public void WideCharactersTakeTwoColumns(string text, int width) => Assert.Equal(width, BenchmarkTable.DisplayWidth(text));
}
