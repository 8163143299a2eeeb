using System.Globalization;
using System.Text;

namespace MazeLab;

/// <summary>
/// The figures of <see cref="MazeStatistics"/> as rows of a caption and a value, in one order for the panel
/// and the command line, invariant culture. Shares are percentages of one decimal.
/// </summary>
public static class MazeStatisticsText
{
    public static IReadOnlyList<(string Caption, string Value)> Rows(MazeStatistics s) => new[]
    {
        ("Cells reachable", N(s.Cells)),
        ("Dead ends", $"{N(s.DeadEnds)} ({Percent(s.DeadEndShare)})"),
        ("Junctions", $"{N(s.ThreeWay)} three-way, {N(s.FourWay)} four-way"),
        ("Corridor cells", s.Corridors == 0
            ? "0"
            : $"{N(s.Corridors)} ({Percent(s.StraightShare)} straight, {Percent(s.TurningShare)} turning)"),
        ("Loops", N(s.Loops)),
        ("Not reachable", s.Unreachable == 0 ? "0" : $"{N(s.Unreachable)} cells cut off from the start"),
        ("Shortest solution", s.SolutionCells is { } cells
            ? $"{N(cells)} cells ({Percent(s.SolutionShare)} of the cells)"
            : "none: the goal cannot be reached"),
        ("Farthest from start", Steps(s.GreatestDistance)),
        ("Diameter", s.DiameterExact ? Steps(s.Diameter) : $"at least {Steps(s.Diameter)} (lower bound: loops)"),
    };

    /// <summary>The rows as aligned text lines, each ending with a newline.</summary>
    public static string ToText(MazeStatistics s)
    {
        var rows = Rows(s);
        int width = rows.Max(r => r.Caption.Length) + 2;
        var b = new StringBuilder();
        foreach (var (caption, value) in rows) b.Append((caption + ":").PadRight(width)).AppendLine(value);
        return b.ToString();
    }

    public static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    private static string Steps(int n) => N(n) + (n == 1 ? " step" : " steps");

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
