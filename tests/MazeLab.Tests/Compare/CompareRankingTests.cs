namespace MazeLab.Tests.Compare;

/// <summary>How the summary orders its entries and judges their routes.</summary>
public class CompareRankingTests
{
    private static CompareEntry E(string title, double? cost, int expanded, double ms, double? shortest = 10) =>
        new(title, false, expanded, expanded, cost != null, cost == null ? null : (int)cost, cost, ms, shortest);

    [Fact]
    public void RouteCostComesFirstThenExpansionsThenTime_NoRouteLast()
    {
        var ranked = CompareResult.Rank(new[]
        {
            E("none", null, 1, 0.1), E("slow", 10, 50, 9), E("fast", 10, 50, 1), E("frugal", 10, 20, 5),
            E("long", 12, 5, 0.5),
            // The same cost reached by another sum of ones and √2 ties, rather than ranking on its last bit.
            E("same cost", 10 + 1e-12, 20, 6),
        });
        Assert.Equal(new[] { "frugal", "same cost", "fast", "slow", "long", "none" }, ranked.Select(e => e.Title));
    }

    [Theory]
    [InlineData(10.0, 10.0, true, 0.0, "yes")]
    [InlineData(12.0, 10.0, false, 2.0, "no")]
    [InlineData(null, 10.0, false, null, "no route")]
    [InlineData(null, null, null, null, "—")]
    public void TheShortestColumnAndTheExcess(double? cost, double? shortest, bool? isShortest, double? excess, string text)
    {
        var e = E("x", cost, 1, 1, shortest);
        Assert.Equal(isShortest, e.IsShortest);
        Assert.Equal(excess, e.Excess);
        Assert.Equal(text, CompareTable.ShortestText(e));
    }
}
