using System.Globalization;
using System.Text;

namespace MazeLab;

/// <summary>
/// The summary of a finished race as a table, the same columns everywhere: printed by the command line,
/// written as CSV and shown in the window. Route cost counts a straight step 1 and a diagonal step √2; the
/// search time is the median of the display-off runs; "Shortest" judges the route against the shortest one
/// in the search's own neighbourhood (four or eight directions), and "Excess" is how much longer it is.
/// </summary>
public static class CompareTable
{
    public static readonly IReadOnlyList<string> Headers = new[]
    {
        "Rank", "Search", "Dirs", "Expanded", "Opened", "Route length", "Route cost", "Search ms", "Shortest", "Excess",
    };

    public static readonly IReadOnlyList<string> CsvHeaders = new[]
    {
        "rank", "search", "directions", "expanded", "opened", "route_length", "route_cost", "search_ms", "shortest", "excess",
    };

    public const string NoRoute = "—";

    /// <summary>The cells of one ranked entry as they are shown.</summary>
    public static string[] Cells(int rank, CompareEntry e) => new[]
    {
        I(rank),
        e.Title,
        e.EightDirections ? "8" : "4",
        I(e.Expanded),
        I(e.Opened),
        e.RouteSteps is { } n ? I(n) : NoRoute,
        e.RouteCost is { } c ? c.ToString("0.000", CultureInfo.InvariantCulture) : NoRoute,
        e.SearchMs.ToString("0.000", CultureInfo.InvariantCulture),
        ShortestText(e),
        e.Excess is { } x ? "+" + x.ToString("0.000", CultureInfo.InvariantCulture) : NoRoute,
    };

    /// <summary>"yes", "no", "no route" when the search found none, or "—" when the board has no route at all.</summary>
    public static string ShortestText(CompareEntry e) => e.IsShortest switch
    {
        true => "yes",
        false => e.RouteCost == null ? "no route" : "no",
        null => NoRoute,
    };

    /// <summary>The heading: the board, then how the times were taken.</summary>
    public static string Title(CompareResult r) => string.Create(CultureInfo.InvariantCulture,
        $"Compare on {r.Board.Describe()}: search time is the median of {r.TimedRuns} runs with the display off");

    /// <summary>The title, the header and one line per search in ranking order, columns aligned.</summary>
    public static string ToText(CompareResult r)
    {
        var rows = new List<string[]> { Headers.ToArray() };
        for (int i = 0; i < r.Ranking.Count; i++) rows.Add(Cells(i + 1, r.Ranking[i]));
        return Title(r) + "\n" + TextTable.Align(rows, c => c is 1 or 8);
    }

    /// <summary>A header row, then one row per search in ranking order: invariant culture, empty cells where there is no route.</summary>
    public static string ToCsv(CompareResult r)
    {
        var b = new StringBuilder();
        b.Append(TextTable.CsvLine(CsvHeaders));
        for (int i = 0; i < r.Ranking.Count; i++)
        {
            var e = r.Ranking[i];
            b.Append(TextTable.CsvLine(new[]
            {
                I(i + 1), e.Title, e.EightDirections ? "8" : "4", I(e.Expanded), I(e.Opened),
                e.RouteSteps is { } n ? I(n) : "",
                e.RouteCost is { } c ? N(c) : "",
                N(e.SearchMs),
                e.IsShortest switch { true => "yes", false => "no", null => "" },
                e.Excess is { } x ? N(x) : "",
            }));
        }
        return b.ToString();
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string N(double v) => v.ToString("0.######", CultureInfo.InvariantCulture);
}
