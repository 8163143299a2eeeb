namespace MazeLab.Tests.Search;

/// <summary>The benchmark's arithmetic and texts: the trimmed mean, the figure format, the ranking and its lines.</summary>
public class BenchmarkRankingTests
{
    private static MapCreater.FollowPathTest Row(string name, double a, double l = 0, bool found = true) =>
        new(name + "\t", a, l) { found = found };

    [Theory]
    [InlineData(new[] { 1.0, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5.5)] // the eight kept runs over eight, not ten
    [InlineData(new[] { 10.0, 1, 9, 2, 8, 3, 7, 4, 6, 5 }, 5.5)] // sorted first
    [InlineData(new[] { 0.0, 0, 0, 0, 0, 0, 0, 0, 0, 100 }, 0.0)] // one slow run is left out
    [InlineData(new[] { 4.0, 4, 4 }, 4.0)]
    [InlineData(new[] { 1.0, 3 }, 2.0)] // too few runs to leave any out
    [InlineData(new double[0], 0.0)]
    public void TheTrimmedMeanLeavesOutTheFastestAndSlowestAndDividesByTheRunsKept(double[] runs, double mean) =>
        Assert.Equal(mean, BenchmarkRanking.TrimmedMean(runs), 12);

    [Theory]
    [InlineData(4.4, "0004.400")]
    [InlineData(12.3456, "0012.346")]
    [InlineData(0, "0000.000")]
    [InlineData(12345.6, "12345.600")]
    public void FiguresHaveFourIntegerDigitsAndThreeDecimals(double ms, string text) =>
        Assert.Equal(text, BenchmarkRanking.Figure(ms));

    [Fact]
    public void AnEntryLineCarriesBothAveragesAndAFailureSaysSoAfterTheLastMs()
    {
        Assert.Equal("DFS        \t => 算法平均耗时:0004.400ms\t 算法+画线平均耗时:0012.346ms",
            BenchmarkRanking.EntryLine(Row("DFS        ", 4.4, 12.3456)));
        Assert.Equal("JPS        \t => 算法平均耗时:0000.000ms\t 算法+画线平均耗时:0000.000ms\t(no route)",
            BenchmarkRanking.EntryLine(Row("JPS        ", 0, 0, found: false)));
    }

    [Fact]
    public void TheChainIsEveryNameWithItsTabFollowedByLessThan()
    {
        var ranked = new[] { Row("DFS        ", 1), Row("BFS        ", 2), Row("JPS        ", 3) };
        Assert.Equal("DFS        \t<BFS        \t<JPS        \t<", BenchmarkRanking.ChainLine(ranked));
    }

    /// <summary>Rows as "name:ms" or "name:-" (no route), in table order; the expected ranking by name.</summary>
    [Theory]
    [InlineData("a:3 b:1 c:2", "b c a")]
    [InlineData("a:2 b:1 c:2 d:1", "b d a c")] // ties keep table order
    [InlineData("a:- b:5 c:- d:0.5", "d b a c")] // failures record 0 ms yet come last, in table order
    [InlineData("a:- b:-", "a b")]
    public void FoundRoutesRankByTimeAndFailuresComeLastInTableOrder(string table, string expected)
    {
        var rows = table.Split(' ').Select(cell =>
        {
            var parts = cell.Split(':');
            return parts[1] == "-" ? Row(parts[0], 0, found: false) : Row(parts[0], double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        });
        Assert.Equal(expected, string.Join(" ", BenchmarkRanking.Rank(rows).Select(r => r.name.Trim())));
    }
}
