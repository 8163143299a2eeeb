/*
 * Runs the windowless race from command-line arguments to its exit code and checks the printed log
 * and table, the CSV file and the refusal of a path that cannot be written. Run parses the
 * arguments, hands the command two string writers and a TickingClock, and returns the code with
 * both texts. Files go into a temporary folder made for the test instance, which Dispose deletes
 * with its contents.
 */
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab.Tests.Compare;

/// <summary><c>--compare</c> and <c>--compare-csv</c> from parsed options to the printed table and the written file.</summary>
public sealed class CompareCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mazelab-compare-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Warm-up is turned off for every run made here, and the second argument of Parse is a
        // lookup that finds nothing, so the options come from the arguments alone.
        int code = CompareCommand.Run(LaunchOptions.Parse(args.Append("--warmup").Append("off").ToArray(), _ => null), output, errors, new TickingClock());
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void TheRacePrintsItsLogThenTheSummaryRankedByRouteCost()
    {
        var (code, output, errors) = Run("--compare", "3,11,9,13", "--seed", "5", "--width", "12", "--height", "8", "--placement", "0");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.Split('\n');
        int title = Array.FindIndex(lines, l => l.StartsWith("Compare on 12×8 cells, generator 0 Recursive backtracker, seed 5,", StringComparison.Ordinal));
        // An index above 0 rules out both a missing title (-1) and a title with no log before it.
        Assert.True(title > 0, output);
        Assert.Contains(CompareMode.EndedMessage, lines[..title]);
        Assert.EndsWith("search time is the median of 5 runs with the display off", lines[title]);
        // Columns are padded to their widths, so runs of two or more spaces are cut to two before
        // the comparison with the joined headers.
        Assert.Equal(string.Join("  ", CompareTable.Headers), System.Text.RegularExpressions.Regex.Replace(lines[title + 1], " {2,}", "  "));
        var rows = lines.Skip(title + 2).Where(l => l.Length > 0).ToList();
        Assert.Equal(4, rows.Count);
        Assert.Equal(new[] { "1", "2", "3", "4" }, rows.Select(r => r.TrimStart().Split(' ')[0]));
        // A loop-free maze: every search finds the one route, the four-direction one costs the most.
        Assert.All(rows, r => Assert.Contains("  yes  ", r));
        Assert.Contains("3 BFS", rows[^1]);
    }

    [Fact]
    public void TheCsvFileHoldsAHeaderAndOneRowPerSearchInInvariantCulture()
    {
        string path = Path.Combine(_folder, "race.csv");
        var culture = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // Under a culture with a decimal comma, a number written in the current culture would read
        // 1,5 and split into two cells, which the cell count below would show. The finally block
        // puts the culture back even when the run fails, since later code on this thread would
        // otherwise inherit it.
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal(0, Run("--compare", "3,5,JPS", "--compare-csv", path, "--seed", "2", "--width", "6", "--height", "5", "--algorithm", "10").Code);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(string.Join(",", CompareTable.CsvHeaders), lines[0]);
        // One header and three searches make four lines.
        Assert.Equal(4, lines.Length);
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            Assert.Equal(CompareTable.CsvHeaders.Count, cells.Length);
            Assert.True(double.TryParse(cells[6], NumberStyles.Float, CultureInfo.InvariantCulture, out _), line);
        }
        // The finished file has to be the only one in the folder, so a leftover working file would
        // fail here.
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder));
    }

    [Fact]
    public void AFolderThatCannotTakeTheCsvEndsWith2BeforeTheRace()
    {
        string path = Path.Combine(_folder, "missing", "race.csv");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = LaunchOptions.Parse(new[] { "--compare", "3,9", "--compare-csv", path, "--warmup", "off" }, _ => null);
        // The folder exists while the options are parsed and is gone before the run, so the
        // refusal has to come from Run. The empty output then shows that no race was logged first.
        Directory.Delete(Path.GetDirectoryName(path)!);
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, CompareCommand.Run(options, output, errors));
        Assert.StartsWith("MazeLab: --compare-csv: cannot write", errors.ToString());
        Assert.Equal("", output.ToString());
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }
}
