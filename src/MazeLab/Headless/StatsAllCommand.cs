using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace MazeLab;

/// <summary>
/// <c>--stats-all --runs K</c>: builds K boards (seeds 1 to K) of every generator at the chosen size, templates
/// at their own sizes and live mode by its first build, and prints one table of the means: dead-end share,
/// solution share, diameter, loops, unreachable cells and build time, with how many boards had no route to
/// the goal. Builds are never animated. Progress goes to standard error, one line per generator; after the
/// warm-up (unless <c>--warmup off</c>) no build time includes compiling.
/// Exit codes: 0 done; 1 a build could not finish.
/// </summary>
public static class StatsAllCommand
{
    /// <summary>Means over the boards of one generator.</summary>
    public sealed record Row(int Generator, int Boards, double DeadEndShare, double? SolutionShare, int NoRoute,
        double Diameter, bool DiameterBounded, double Loops, double Unreachable, double BuildMs);

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var settings = options.Settings with { Animate = false, Demo = false, Search = 0, Autopilot = false };
        int runs = options.Runs ?? LaunchOptions.DefaultRuns;
        List<Row> rows;
        try
        {
            if (options.Warmup) SceneWarmup.Run(settings);
            rows = Measure(settings, runs, errors);
        }
        catch (HeadlessRunException e)
        {
            errors.WriteLine("MazeLab: " + e.Message);
            return 1;
        }
        int w = settings.Width ?? SceneSettings.DefaultWidth, h = settings.Height ?? SceneSettings.DefaultHeight;
        output.Write(ToText(rows, w, h, runs));
        output.Flush();
        return 0;
    }

    /// <summary>Builds and measures every available generator's boards; one progress line per generator.</summary>
    public static List<Row> Measure(SceneSettings settings, int runs, TextWriter progress)
    {
        var runner = new HeadlessRunner(settings with { Seed = 1 }, TextWriter.Null);
        runner.BuildBoard();
        var lab = runner.Lab;
        int w = settings.Width ?? SceneSettings.DefaultWidth, h = settings.Height ?? SceneSettings.DefaultHeight;
        var generators = Enumerable.Range(0, Catalogue.Generators.Count).Where(g => Catalogue.Generators[g].Available).ToList();
        var rows = new List<Row>();
        var clock = new Stopwatch();
        foreach (int g in generators)
        {
            var figures = new List<(MazeStatistics Stats, double Ms)>();
            for (long seed = 1; seed <= runs; seed++)
            {
                // A template build leaves the size controls at the template's size.
                lab.Game.xSlider.Value = w;
                lab.Game.ySlider.Value = h;
                lab.Game.algorithmDropDown.Value = g;
                lab.Board.nextSeed = seed;
                clock.Restart();
                lab.Board.CreateMaze();
                runner.BuildBoard();
                clock.Stop();
                figures.Add((lab.Board.Statistics!, clock.Elapsed.TotalMilliseconds));
            }
            rows.Add(Summarise(g, figures));
            progress.WriteLine($"Statistics: {rows.Count}/{generators.Count} {Catalogue.Generators[g].Caption}, {runs} boards");
            progress.Flush();
        }
        return rows;
    }

    private static Row Summarise(int g, List<(MazeStatistics Stats, double Ms)> f)
    {
        var reached = f.Where(x => x.Stats.SolutionCells != null).ToList();
        return new Row(g, f.Count,
            f.Average(x => x.Stats.DeadEndShare),
            reached.Count == 0 ? null : reached.Average(x => x.Stats.SolutionShare),
            f.Count - reached.Count,
            f.Average(x => x.Stats.Diameter),
            f.Any(x => !x.Stats.DiameterExact),
            f.Average(x => x.Stats.Loops),
            f.Average(x => x.Stats.Unreachable),
            f.Average(x => x.Ms));
    }

    private static readonly string[] Headers = { "generator", "dead ends", "solution", "no route", "diameter", "loops", "unreachable", "build ms" };

    /// <summary>The table: a title, a header row and one row per generator, columns aligned, invariant culture.</summary>
    public static string ToText(IReadOnlyList<Row> rows, int width, int height, int runs)
    {
        var cells = rows.Select(r => new[]
        {
            Catalogue.Generators[r.Generator].Caption,
            MazeStatisticsText.Percent(r.DeadEndShare),
            r.SolutionShare is { } s ? MazeStatisticsText.Percent(s) : "-",
            N(r.NoRoute),
            (r.DiameterBounded ? "≥" : "") + F(r.Diameter, "0.0"),
            F(r.Loops, "0.0"),
            F(r.Unreachable, "0.0"),
            F(r.BuildMs, "0.000"),
        }).ToList();
        var widths = Headers.Select((hd, i) => Math.Max(hd.Length, cells.Count == 0 ? 0 : cells.Max(c => c[i].Length))).ToArray();
        var b = new StringBuilder();
        b.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Maze statistics, means of {runs} boards (seeds 1 to {runs}) per generator at {width}×{height} cells; templates at their own sizes."));
        b.AppendLine("Shares are of the cells reachable from the start; the solution share counts boards with a route; ≥ marks a diameter that is a lower bound (loops).");
        Line(b, Headers, widths);
        foreach (var c in cells) Line(b, c, widths);
        return b.ToString();
    }

    private static void Line(StringBuilder b, IReadOnlyList<string> cells, int[] widths)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            if (i > 0) b.Append("  ");
            b.Append(i == 0 ? cells[i].PadRight(widths[i]) : cells[i].PadLeft(widths[i]));
        }
        b.AppendLine();
    }

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
