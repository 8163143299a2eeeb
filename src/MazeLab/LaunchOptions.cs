using System.Globalization;
using System.Text;

namespace MazeLab;

/// <summary>A command-line option or value that cannot be used; the message is one line for standard error.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);

/// <summary>
/// The program's command line: the random seed, how many frames to run, where to save the last frame, the
/// headless search benchmark and where to write its table, and the starting values of the main settings. Every value is checked against the range of its control before
/// anything starts; an unknown option, a missing or malformed value, or an entry that is not available is
/// refused with one clear message.
/// </summary>
public sealed record LaunchOptions
{
    public SceneSettings Settings { get; init; } = new();
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }

    /// <summary>Re-plans and rebuilds to time, then quit (see the help text); null for a normal session.</summary>
    public int? Measure { get; init; }

    /// <summary>Compile the build and search code on a scratch board before the first frame.</summary>
    public bool Warmup { get; init; } = true;

    /// <summary>Size factor of the panels and their text; null = 1 (or the environment's <see cref="ScaleVariable"/>).</summary>
    public float? Scale { get; init; }

    public const string ScaleVariable = "MAZELAB_SCALE";
    public const float MinScale = 0.5f, MaxScale = 3f;

    /// <summary>Run the search benchmark without a window and print its ranking (also set by <see cref="BenchCsv"/>).</summary>
    public bool Bench { get; init; }

    /// <summary>Where the benchmark also writes its table as CSV, or null.</summary>
    public string? BenchCsv { get; init; }

    /// <summary>The searches to race in compare mode, or null.</summary>
    public IReadOnlyList<SearchRow>? Compare { get; init; }

    /// <summary>Where the race's summary is also written as CSV, or null.</summary>
    public string? CompareCsv { get; init; }

    /// <summary>Race in the window rather than without one (also implied by --frames and --screenshot).</summary>
    public bool Window { get; init; }

    /// <summary>True when compare mode runs without a window and prints its summary.</summary>
    public bool CompareHeadless => Compare != null && !Window && Frames == null && Screenshot == null && Measure == null;
    /// <summary>Build the board from the other options without a window and print its statistics.</summary>
    public bool Stats { get; init; }

    /// <summary>Build <see cref="Runs"/> boards of every generator without a window and print the means of their statistics.</summary>
    public bool StatsAll { get; init; }

    public const int DefaultRuns = 10, MaxRuns = 1000;

    /// <summary>Boards per generator of <see cref="StatsAll"/> (seeds 1 to this); null = <see cref="DefaultRuns"/>.</summary>
    public int? Runs { get; init; }

    /// <summary>Build the board without a window and write it to this file (.png, .txt or .json), or null.</summary>
    public string? Export { get; init; }

    public const int DefaultCellSize = 8, MaxCellSize = 32;

    /// <summary>Pixels per tile of a PNG export; null = <see cref="DefaultCellSize"/>.</summary>
    public int? CellSize { get; init; }

    /// <summary>True when the program runs one of its headless commands instead of the window.</summary>
    public bool Headless => Bench || Stats || StatsAll || Export != null || CompareHeadless;

    public static string HelpText
    {
        get
        {
            var b = new StringBuilder();
            b.AppendLine("MazeLab: maze generation and path-finding laboratory.");
            b.AppendLine();
            b.AppendLine("Usage: MazeLab.Desktop [options]");
            b.AppendLine();
            b.AppendLine("  --seed N          seed of the first board (any 64-bit integer; default: a fresh one)");
            b.AppendLine("  --frames N        quit after N frames (1 or more) and print frame-time figures");
            b.AppendLine("  --screenshot FILE save the last frame as a PNG file");
            b.AppendLine($"  --width N         board width in cells, {SceneSettings.MinCells} to {SceneSettings.MaxCells} (default {SceneSettings.DefaultWidth})");
            b.AppendLine($"  --height N        board height in cells, {SceneSettings.MinCells} to {SceneSettings.MaxCells} (default {SceneSettings.DefaultHeight})");
            b.AppendLine($"  --algorithm N     maze generator, {Describe(Catalogue.Generators)} (default 0)");
            b.AppendLine($"  --placement N     start and goal placement, {Describe(Catalogue.Placements)} (default {SceneSettings.DefaultPlacement})");
            b.AppendLine($"  --search N        show-path mode / search, {Describe(Catalogue.Searches)} (default {SceneSettings.DefaultSearch})");
            b.AppendLine($"  --camera N        camera mode, {Describe(Catalogue.CameraModes)} (default 0)");
            b.AppendLine($"  --camera-factor X camera zoom factor, {F(SceneSettings.MinCameraFactor)} to {F(SceneSettings.MaxCameraFactor)} (default {F(SceneSettings.DefaultCameraFactor)}; smaller is closer)");
            b.AppendLine($"  --dark N          dark mode, {Describe(Catalogue.DarkModes)} (default 0)");
            b.AppendLine("  --animate on|off  show the maze being built step by step (default off)");
            b.AppendLine("  --demo on|off     run searches step by step, painting their progress (default off)");
            b.AppendLine($"  --speed X         ball speed, {F(SceneSettings.MinSpeed)} to {F(SceneSettings.MaxSpeed)} in steps of {F(SceneSettings.SpeedStep)} (default {F(SceneSettings.DefaultSpeed)})");
            b.AppendLine($"  --frame-cap N     frame-rate cap, {Describe(Catalogue.FrameCaps)} (default {SceneSettings.DefaultFrameCap})");
            b.AppendLine("  --autopilot       the ball steers itself to the goal (P toggles it in the window)");
            b.AppendLine($"  --scale F         size of panels and text, {F(MinScale)} to {F(MaxScale)} (default 1, or ${ScaleVariable})");
            b.AppendLine("  --warmup on|off   before the first frame, run the build and the searches once on a scratch");
            b.AppendLine("                    board, so the first figures shown are those of compiled code (default on)");
            b.AppendLine("  --measure N       after the first build, re-plan N times on that board (same ends), then rebuild");
            b.AppendLine("                    N times; print each search and build time, the start-up time and the memory");
            b.AppendLine("                    in use to standard error, then quit (N from 1 to 10000)");
            b.AppendLine("  --bench           build the board from the other options, run the search benchmark on it");
            b.AppendLine("                    without a window, print its log and ranking table, and exit");
            b.AppendLine("  --bench-csv FILE  with --bench (implies it): also write the table to FILE as CSV");
            b.AppendLine($"  --compare LIST    race {CompareList.MinSearches} to {CompareList.MaxSearches} searches side by side from the ball to the goal, each named");
            b.AppendLine("                    by its show-path index or routine name (e.g. 3,11,JPS,AStar_SE7); without a");
            b.AppendLine("                    window, print the summary table and exit; with --window, --frames or");
            b.AppendLine("                    --screenshot, open the window in compare mode");
            b.AppendLine("  --compare-csv FILE with --compare (without a window): also write the summary to FILE as CSV");
            b.AppendLine("  --window          with --compare: race in the window");
            b.AppendLine("  --stats           build the board from the other options without a window, print its");
            b.AppendLine("                    statistics (dead ends, junctions, loops, solution, diameter ...), and exit");
            b.AppendLine("  --stats-all       build boards of every generator (seeds 1 to K, at --width × --height;");
            b.AppendLine("                    templates at their own sizes), print a table of the means, and exit;");
            b.AppendLine("                    progress goes to standard error");
            b.AppendLine($"  --runs K          boards per generator for --stats-all, 1 to {MaxRuns} (default {DefaultRuns})");
            b.AppendLine("  --export FILE     build the board without a window and write it to FILE: .png the board");
            b.AppendLine("                    alone, .txt its text rows, .json its template; goes with --stats");
            b.AppendLine($"  --cell-size N     pixels per tile of a .png export, 1 to {MaxCellSize} (default {DefaultCellSize})");
            b.AppendLine("  --all-lights-lit  for measurements: every floor light counts as passed after each build");
            b.AppendLine("  --help            show this text");
            return b.ToString();
        }
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Describe(IReadOnlyList<Catalogue.Entry> entries)
    {
        var available = Enumerable.Range(0, entries.Count).Where(i => entries[i].Available).ToList();
        string text = "0 to " + (entries.Count - 1);
        if (available.Count < entries.Count) text += " (available now: " + string.Join(",", available) + ")";
        return text;
    }

    /// <summary>Reads the command line, and <see cref="ScaleVariable"/> from the process environment.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args) => Parse(args, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Reads the command line; <paramref name="environment"/> gives the environment variables. --scale wins
    /// over the variable, but a malformed variable is refused even then: it would fail on the next run.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var o = new LaunchOptions();
        if (environment(ScaleVariable) is { Length: > 0 } scaleText)
            o = o with { Scale = Float(ScaleVariable, scaleText.Trim(), MinScale, MaxScale) };
        var s = new SceneSettings();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new LaunchOptionsException($"{name} needs a value.");
                return args[++i];
            }
            switch (name)
            {
                case "--help": case "-h": o = o with { Help = true }; break;
                case "--seed": s = s with { Seed = Seed(name, Value()) }; break;
                case "--frames": o = o with { Frames = Int(name, Value(), 1, int.MaxValue) }; break;
                case "--screenshot": o = o with { Screenshot = FilePath(name, Value()) }; break;
                case "--width": s = s with { Width = Int(name, Value(), SceneSettings.MinCells, SceneSettings.MaxCells) }; break;
                case "--height": s = s with { Height = Int(name, Value(), SceneSettings.MinCells, SceneSettings.MaxCells) }; break;
                case "--algorithm": s = s with { Algorithm = Index(name, Value(), Catalogue.Generators) }; break;
                case "--placement": s = s with { Placement = Index(name, Value(), Catalogue.Placements) }; break;
                case "--search": s = s with { Search = Index(name, Value(), Catalogue.Searches) }; break;
                case "--camera": s = s with { Camera = Index(name, Value(), Catalogue.CameraModes) }; break;
                case "--camera-factor": s = s with { CameraFactor = Float(name, Value(), SceneSettings.MinCameraFactor, SceneSettings.MaxCameraFactor) }; break;
                case "--dark": s = s with { Dark = Index(name, Value(), Catalogue.DarkModes) }; break;
                case "--animate": s = s with { Animate = Bool(name, Value()) }; break;
                case "--demo": s = s with { Demo = Bool(name, Value()) }; break;
                case "--autopilot": s = s with { Autopilot = true }; break;
                case "--speed": s = s with { Speed = Stepped(name, Float(name, Value(), SceneSettings.MinSpeed, SceneSettings.MaxSpeed), SceneSettings.SpeedStep) }; break;
                case "--frame-cap": s = s with { FrameCap = Index(name, Value(), Catalogue.FrameCaps) }; break;
                case "--scale": o = o with { Scale = Float(name, Value(), MinScale, MaxScale) }; break;
                case "--warmup": o = o with { Warmup = Bool(name, Value()) }; break;
                case "--measure": o = o with { Measure = Int(name, Value(), 1, 10000) }; break;
                case "--bench": o = o with { Bench = true }; break;
                case "--bench-csv": o = o with { Bench = true, BenchCsv = OutputFile(name, Value()) }; break;
                case "--compare": o = o with { Compare = Searches(name, Value()) }; break;
                case "--compare-csv": o = o with { CompareCsv = OutputFile(name, Value()) }; break;
                case "--window": o = o with { Window = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--stats-all": o = o with { StatsAll = true }; break;
                case "--runs": o = o with { Runs = Int(name, Value(), 1, MaxRuns) }; break;
                case "--export": o = o with { Export = ExportPath(name, OutputFile(name, Value())) }; break;
                case "--cell-size": o = o with { CellSize = Int(name, Value(), 1, MaxCellSize) }; break;
                case "--all-lights-lit": s = s with { AllLightsLit = true }; break;
                default:
                    throw new LaunchOptionsException($"Unknown option '{name}'. Try --help.");
            }
        }
        if (o.Bench && (o.Frames != null || o.Screenshot != null || o.Measure != null))
            throw new LaunchOptionsException("--bench runs without a window; --frames, --screenshot and --measure do not go with it.");
        if (o.CompareCsv != null && o.Compare == null)
            throw new LaunchOptionsException("--compare-csv needs --compare LIST.");
        if (o.CompareCsv != null && !o.CompareHeadless)
            throw new LaunchOptionsException("--compare-csv writes the summary of a race without a window; --window, --frames, --screenshot and --measure do not go with it.");
        if (o.Window && o.Compare == null)
            throw new LaunchOptionsException("--window goes with --compare LIST.");
        if (o.Bench && o.Compare != null)
            throw new LaunchOptionsException("--bench and --compare are separate runs; choose one.");
        CheckHeadlessCommands(o);
        return o with { Settings = s };
    }

    /// <summary>Each headless command runs alone, except that --stats and --export build one board for both.</summary>
    private static void CheckHeadlessCommands(LaunchOptions o)
    {
        string? windowOption = o.Frames != null ? "--frames" : o.Screenshot != null ? "--screenshot" : o.Measure != null ? "--measure" : null;
        foreach (var (on, command) in new[] { (o.Stats, "--stats"), (o.StatsAll, "--stats-all"), (o.Export != null, "--export") })
        {
            if (!on) continue;
            if (windowOption != null)
                throw new LaunchOptionsException($"{command} runs without a window; {windowOption} does not go with it.");
            if (o.Bench) throw new LaunchOptionsException($"{command} and --bench are separate runs; give one of them.");
            if (o.Compare != null) throw new LaunchOptionsException($"{command} and --compare are separate runs; give one of them.");
        }
        if (o.StatsAll && (o.Stats || o.Export != null))
            throw new LaunchOptionsException("--stats-all builds many boards; --stats and --export work on one and do not go with it.");
        if (o.Runs != null && !o.StatsAll) throw new LaunchOptionsException("--runs goes with --stats-all.");
        if (o.CellSize != null && !(o.Export?.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ?? false))
            throw new LaunchOptionsException("--cell-size goes with --export FILE.png.");
    }

    /// <summary>The export format follows the file's extension; other extensions are refused.</summary>
    private static string ExportPath(string name, string v)
    {
        if (BoardExport.FormatOf(v) == null)
            throw new LaunchOptionsException($"{name}: '{v}' does not end in .png, .txt or .json, so its format is unknown.");
        return v;
    }

    private static IReadOnlyList<SearchRow> Searches(string name, string v)
    {
        try
        {
            return CompareList.Parse(v);
        }
        catch (CompareListException e)
        {
            throw new LaunchOptionsException($"{name}: {e.Message}");
        }
    }

    private static long Seed(string name, string v) =>
        SeedText.TryParse(v, out long r, out string error) ? r : throw new LaunchOptionsException($"{name}: {error}.");

    private static int Int(string name, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int r))
            throw new LaunchOptionsException($"{name}: '{v}' is not a whole number.");
        if (r < min || r > max)
            throw new LaunchOptionsException($"{name}: {r} is outside {min} to {max}.");
        return r;
    }

    private static float Float(string name, string v, float min, float max)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float r) || !float.IsFinite(r))
            throw new LaunchOptionsException($"{name}: '{v}' is not a number.");
        if (r < min || r > max)
            throw new LaunchOptionsException($"{name}: {F(r)} is outside {F(min)} to {F(max)}.");
        return r;
    }

    /// <summary>A value the control can hold: a whole number of steps from zero.</summary>
    private static float Stepped(string name, float v, float step)
    {
        float steps = v / step;
        if (MathF.Abs(steps - MathF.Round(steps)) > 1e-4f)
            throw new LaunchOptionsException($"{name}: {F(v)} is not a multiple of {F(step)}.");
        return MathF.Round(steps) * step;
    }

    private static bool Bool(string name, string v) => v.ToLowerInvariant() switch
    {
        "on" or "true" or "1" or "yes" => true,
        "off" or "false" or "0" or "no" => false,
        _ => throw new LaunchOptionsException($"{name}: '{v}' is not on or off."),
    };

    /// <summary>An index into a dropdown's entries; an entry that is not available is refused, not replaced.</summary>
    internal static int Index(string name, string v, IReadOnlyList<Catalogue.Entry> entries)
    {
        int i = Int(name, v, 0, entries.Count - 1);
        if (!entries[i].Available)
            throw new LaunchOptionsException($"{name}: {i} ({entries[i].Caption}) is not available in this build.");
        return i;
    }

    /// <summary>A file name in a folder that exists.</summary>
    private static string FilePath(string name, string v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new LaunchOptionsException($"{name}: the file name is empty.");
        string full;
        try
        {
            full = Path.GetFullPath(v);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new LaunchOptionsException($"{name}: '{v}' is not a usable file name.");
        }
        string? dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir))
            throw new LaunchOptionsException($"{name}: the folder '{dir}' does not exist.");
        return v;
    }

    /// <summary>A file to be written: not a folder, in a folder that exists.</summary>
    private static string OutputFile(string name, string v) => FilePath(name, NotAFolder(name, v));

    /// <summary>Refuses a name that is a folder (or ends like one), so a file can be written under it.</summary>
    private static string NotAFolder(string name, string v)
    {
        if (Directory.Exists(v) || Path.EndsInDirectorySeparator(v))
            throw new LaunchOptionsException($"{name}: '{v}' is a folder, not a file.");
        return v;
    }
}
