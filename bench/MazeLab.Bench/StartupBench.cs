using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace MazeLab.Bench;

/// <summary>
/// The first figures a user reads, from the real program: each trial starts the built desktop program (in
/// Xvfb when there is no display) in its measuring session, which re-plans ten times on the first board and
/// rebuilds ten times. Reported as medians over the trials: the start-up time (process start to the first
/// frame with the board built) with and without the warm-up, the first search against the tenth (same board,
/// ends and search), and the start-up build against the later ones.
/// Options: --trials N (default 5), then any options of the program (the default is the README's
/// configuration: the program's own defaults). Build the program first: dotnet build -c Release.
/// </summary>
public sealed class StartupBench : IBenchMode
{
    public string Name => "startup";
    public string Description => "first search and first build after start-up against later ones, and start-up time, in the real program";

    private const int Repeats = 10;

    public void Run(string[] args)
    {
        int trials = 5;
        var programArgs = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--trials") trials = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else programArgs.Add(args[i]);
        }
        string? program = ProgramPath();
        if (program == null)
        {
            Console.WriteLine("skipped: build the program first (dotnet build -c Release src/MazeLab.Desktop)");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OnPath("xvfb-run"))
        {
            Console.WriteLine("skipped: no display and no xvfb-run to make one");
            return;
        }
        Console.WriteLine($"program: {program} {string.Join(' ', programArgs)}; {trials} trials, medians");

        foreach (bool warmup in new[] { false, true })
        {
            var startup = new List<double>();
            var firstSearch = new List<double>();
            var tenthSearch = new List<double>();
            var firstBuild = new List<double>();
            var laterBuilds = new List<double>();
            for (int t = 0; t < trials; t++)
            {
                string report = RunOnce(program, programArgs.Concat(new[] { "--warmup", warmup ? "on" : "off", "--measure", Repeats.ToString(CultureInfo.InvariantCulture) }));
                startup.Add(Figure(report, @"^startup: ([\d.]+) ms"));
                firstSearch.Add(Figure(report, @"^search 1: ([\d.]+) ms"));
                tenthSearch.Add(Figure(report, $@"^search {Repeats}: ([\d.]+) ms"));
                firstBuild.Add(Figure(report, @"^build 0 \(start-up, its frame\): ([\d.]+) ms"));
                laterBuilds.Add(Stats.Median(Enumerable.Range(1, Repeats).Select(i => Figure(report, $@"^build {i}: ([\d.]+) ms")).ToList()));
            }
            double s1 = Stats.Median(firstSearch), s10 = Stats.Median(tenthSearch);
            double b0 = Stats.Median(firstBuild), bLater = Stats.Median(laterBuilds);
            Console.WriteLine(FormattableString.Invariant(
                $"warm-up {(warmup ? "on " : "off")}: start-up {Stats.Median(startup):0} ms; first search {s1:0.000} ms, tenth {s10:0.000} ms (first/tenth {s1 / s10:0.00}); start-up build frame {b0:0.00} ms, later builds {bLater:0.00} ms (first/later {b0 / bLater:0.00})"));
        }
    }

    private static double Figure(string report, string pattern)
    {
        var m = Regex.Match(report, pattern, RegexOptions.Multiline);
        if (!m.Success) throw new InvalidOperationException($"the program's report has no line matching {pattern}:\n{report}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string RunOnce(string program, IEnumerable<string> args)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(display ? "dotnet" : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!display) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24", "dotnet" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the program");
        var stdout = p.StandardOutput.ReadToEndAsync(); // the log: read so the program never blocks on it
        string stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        _ = stdout.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"the program exited with {p.ExitCode}:\n{stderr}");
        return stderr;
    }

    /// <summary>The desktop program built in Release beside this benchmark, or null when it is not built.</summary>
    private static string? ProgramPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MazeLab.sln"))) dir = dir.Parent;
        if (dir == null) return null;
        string tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
        string path = Path.Combine(dir.FullName, "src", "MazeLab.Desktop", "bin", "Release", tfm, "MazeLab.Desktop.dll");
        return File.Exists(path) ? path : null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}
