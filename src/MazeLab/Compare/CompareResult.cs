namespace MazeLab;

/// <summary>
/// One search's line of a finished race: its live counters at the end, the route it drew, the median search
/// time of its display-off runs, and how its route compares with the shortest of its neighbourhood.
/// </summary>
public sealed record CompareEntry(
    string Title,
    bool EightDirections,
    int Expanded,
    int Opened,
    bool Found,
    int? RouteSteps,
    double? RouteCost,
    double SearchMs,
    double? ShortestCost)
{
    /// <summary>Route costs this close count as equal (sums of ones and √2 in floating point).</summary>
    public const double Tolerance = 1e-6;

    /// <summary>How far the route's cost exceeds the shortest; null without a route or when no route exists.</summary>
    public double? Excess => RouteCost is { } c && ShortestCost is { } s ? Math.Max(0, c - s) : null;

    /// <summary>True when the route is a shortest one; null when no route exists on the board.</summary>
    public bool? IsShortest => ShortestCost == null ? null : Excess is { } e && e <= Tolerance * Math.Max(1, ShortestCost.Value);
}

/// <summary>A finished race: the board and its ends, the display-off runs behind each time, and the entries in ranking order.</summary>
public sealed record CompareResult(BenchmarkBoard Board, int TimedRuns, IReadOnlyList<CompareEntry> Ranking)
{
    /// <summary>Route cost first (no route last), then fewer expansions, then less time.</summary>
    public static IReadOnlyList<CompareEntry> Rank(IEnumerable<CompareEntry> entries) => entries
        .OrderBy(e => e.RouteCost is { } c ? Math.Round(c, 6) : double.PositiveInfinity)
        .ThenBy(e => e.Expanded)
        .ThenBy(e => e.SearchMs)
        .ToList();
}
