/*
 * Runs the benchmark command in process, with string writers in place of the console, and checks
 * its exit code, printed lines and CSV file. Run parses the arguments and supplies a ticking
 * clock, so the timings do not hang on the machine's speed. File tests work in a temporary folder
 * that belongs to one test, and the last of them exercises WholeFile directly.
 */
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab.Tests.Shell;

/// <summary><c>--bench</c> and <c>--bench-csv</c> from parsed options to printed lines and the written file.</summary>
public sealed class BenchCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not see each other's
    /// files, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("mazelab-bench-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Each read of the clock moves it a little, so every run takes time and the figures are not all 0.
        int code = BenchCommand.Run(LaunchOptions.Parse(args), output, errors, new TickingClock());
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void TheBenchmarkPrintsItsLogLinesThenTheTableAndEndsWith0()
    {
        var (code, output, errors) = Run("--bench", "--seed", "5", "--width", "6", "--height", "4", "--placement", "0");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.Split('\n');
        // Counting from the start banner: the runs line is at +1, the entries at +2 to +16, the
        // chain at +17 and the end banner at +18.
        int start = Array.IndexOf(lines, BenchmarkRanking.StartBanner), end = Array.IndexOf(lines, BenchmarkRanking.EndBanner);
        Assert.True(start >= 0 && end == start + 18, "banner, runs line, fifteen entries, chain, banner");
        Assert.Equal("每个算法执行10次", lines[start + 1]);
        Assert.Equal("Search benchmark on 6×4 cells, generator 0 Recursive backtracker, seed 5, start (1,7), goal (11,1): 10 runs per search, mean of the middle 8",
            lines[end + 1]);
        Assert.StartsWith("Rank  Name", lines[end + 2]);
        // The summary and the table header take end + 1 and end + 2, so rows begin at end + 3. The
        // filter drops the empty piece that Split leaves after a final newline.
        var rows = lines.Skip(end + 3).Where(l => l.Length > 0).ToList();
        Assert.Equal(15, rows.Count);
        Assert.All(rows, r => Assert.EndsWith("yes", r));
    }

    [Fact]
    public void TheCsvFileHoldsAHeaderAndOneRowPerConfigurationInInvariantCulture()
    {
        string path = Path.Combine(_folder, "ranking.csv");
        var culture = CultureInfo.CurrentCulture;
        // A culture that writes decimals with a comma must not leak into the file.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // Under this culture 1.5 would be written as 1,5 and split into two cells, which the check
        // for seven cells below would catch.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal(0, Run("--bench-csv", path, "--seed", "2", "--width", "5", "--height", "5").Code);
        }
        finally
        {
            // Put back even when the run fails, so that the comma culture does not outlive this
            // check.
            CultureInfo.CurrentCulture = culture;
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal("rank,name,search_ms,search_and_drawing_ms,steps,route_length,found", lines[0]);
        Assert.Equal(16, lines.Length);
        var names = lines.Skip(1).Select(l => l.Split(',')[1]).ToHashSet();
        // Compared as sets, because the ranking order depends on the timings. Table names are
        // trimmed first, since the file holds them without padding.
        Assert.Equal(BenchmarkConfiguration.Table.Select(c => c.Name.Trim()).ToHashSet(), names);
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            Assert.Equal(7, cells.Length);
            Assert.True(double.TryParse(cells[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) && ms > 0, line);
            Assert.Equal("yes", cells[6]);
        }
        // No temporary or dot-named file may remain beside the finished CSV.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(_folder, ".*")));
    }

    [Fact]
    public void AFolderThatCannotTakeTheFileIsAClearErrorBeforeAnyWork()
    {
        string gone = Path.Combine(_folder, "gone");
        Directory.CreateDirectory(gone);
        // The folder must exist at this point, because Parse itself refuses a screenshot path in a
        // missing folder and the test wants the later failure.
        var options = LaunchOptions.Parse(new[] { "--bench-csv", Path.Combine(gone, "x.csv") });
        Directory.Delete(gone); // the folder vanished after the options were read
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, BenchCommand.Run(options, output, errors));
        Assert.StartsWith("MazeLab: --bench-csv: cannot write '", errors.ToString());
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void AFileIsReplacedOnlyWhenItIsCommittedWhole()
    {
        string path = Path.Combine(_folder, "kept.csv");
        File.WriteAllText(path, "old");
        using (WholeFile.Open(path)) { } // abandoned: nothing changes, nothing is left behind
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder));
        // The using statement disposes the file after Commit, so the read below sees the finished
        // replacement.
        using (var file = WholeFile.Open(path)) file.Commit("new,text\n");
        Assert.Equal("new,text\n", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder));
    }
}
