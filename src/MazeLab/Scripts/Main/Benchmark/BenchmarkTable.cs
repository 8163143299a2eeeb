using System.Globalization;
using System.Text;

namespace MazeLab;

/// <summary>
/// The benchmark's ranking as a table, the same columns everywhere: the printed table of the command line,
/// the CSV file and the results view in the window. Names are trimmed of their padding and tab; a
/// configuration that never reached the goal says so in the found column.
/// </summary>
public static class BenchmarkTable
{
    public static readonly IReadOnlyList<string> Headers =
        new[] { "Rank", "Name", "Search ms", "Search + drawing ms", "Steps", "Route length", "Found" };

    public static readonly IReadOnlyList<string> CsvHeaders =
        new[] { "rank", "name", "search_ms", "search_and_drawing_ms", "steps", "route_length", "found" };

    public const string FoundText = "yes";
    public const string NoRouteText = "no route";

    /// <summary>The cells of one ranked row as they are shown.</summary>
    public static string[] Cells(int rank, MapCreater.FollowPathTest t) => new[]
    {
        I(rank),
        t.name.Trim(),
        t.timeCost_A.ToString("0.000", CultureInfo.InvariantCulture),
        t.timeCost_L.ToString("0.000", CultureInfo.InvariantCulture),
        I(t.steps),
        t.pathDistance.ToString("0.00", CultureInfo.InvariantCulture),
        t.found ? FoundText : NoRouteText,
    };

    /// <summary>The heading that names the board and how each figure was formed.</summary>
    public static string Title(BenchmarkResult r) => string.Create(CultureInfo.InvariantCulture,
        $"Search benchmark on {r.Board.Describe()}: {r.Runs} runs per search, mean of the middle {r.KeptRuns}");

    /// <summary>The title, the header and one line per configuration in ranking order, columns aligned.</summary>
    public static string ToText(BenchmarkResult r)
    {
        var rows = new List<string[]> { Headers.ToArray() };
        for (int i = 0; i < r.Ranking.Count; i++) rows.Add(Cells(i + 1, r.Ranking[i]));
        // Names and the found column read left to right; figures line up on the right.
        return Title(r) + "\n" + TextTable.Align(rows, c => c is 1 or 6);
    }

    /// <summary>
    /// A header row, then one row per configuration in ranking order: invariant culture, times to the
    /// microsecond, found as "yes" or "no".
    /// </summary>
    public static string ToCsv(BenchmarkResult r)
    {
        var b = new StringBuilder();
        b.Append(string.Join(",", CsvHeaders)).Append('\n');
        for (int i = 0; i < r.Ranking.Count; i++)
        {
            var t = r.Ranking[i];
            b.Append(I(i + 1)).Append(',')
                .Append(CsvField(t.name.Trim())).Append(',')
                .Append(t.timeCost_A.ToString(CsvNumber, CultureInfo.InvariantCulture)).Append(',')
                .Append(t.timeCost_L.ToString(CsvNumber, CultureInfo.InvariantCulture)).Append(',')
                .Append(I(t.steps)).Append(',')
                .Append(t.pathDistance.ToString(CsvNumber, CultureInfo.InvariantCulture)).Append(',')
                .Append(t.found ? "yes" : "no").Append('\n');
        }
        return b.ToString();
    }

    private const string CsvNumber = "0.######";

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string CsvField(string s) => TextTable.CsvField(s);

    /// <summary>Columns a text takes in a terminal: East Asian wide characters take two.</summary>
    public static int DisplayWidth(string s) => TextTable.DisplayWidth(s);
}
