using System.Globalization;
using System.Text;

namespace MazeLab;

/// <summary>A command-line option or value that cannot be used; the message is one line for standard error.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);

/// <summary>
/// The program's command line: the random seed, how many frames to run, where to save the last frame, and the
/// starting values of the main settings. Every value is checked against the range of its control before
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

    public static string HelpText
    {
        get
        {
            var b = new StringBuilder();
            b.AppendLine("MazeLab: maze generation and path-finding laboratory.");
            b.AppendLine();
            b.AppendLine("Usage: MazeLab.Desktop [options]");
            b.AppendLine();
            b.AppendLine("  --seed N          seed of the random source (any 64-bit integer; default: unseeded)");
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
                case "--screenshot": o = o with { Screenshot = Path(name, Value()) }; break;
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
                default:
                    throw new LaunchOptionsException($"Unknown option '{name}'. Try --help.");
            }
        }
        return o with { Settings = s };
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

    private static string Path(string name, string v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new LaunchOptionsException($"{name}: the file name is empty.");
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(v));
        if (dir != null && !Directory.Exists(dir))
            throw new LaunchOptionsException($"{name}: the folder '{dir}' does not exist.");
        return v;
    }
}
