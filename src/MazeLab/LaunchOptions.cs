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
            b.AppendLine($"  --dark N          dark mode, {Describe(Catalogue.DarkModes)} (default 0)");
            b.AppendLine("  --animate on|off  show the maze being built step by step (default off)");
            b.AppendLine("  --demo on|off     run searches step by step, painting their progress (default off)");
            b.AppendLine($"  --speed X         ball speed, {F(SceneSettings.MinSpeed)} to {F(SceneSettings.MaxSpeed)} (default {F(SceneSettings.DefaultSpeed)})");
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

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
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
                case "--seed": s = s with { Seed = Long(name, Value()) }; break;
                case "--frames": o = o with { Frames = Int(name, Value(), 1, int.MaxValue) }; break;
                case "--screenshot": o = o with { Screenshot = Path(name, Value()) }; break;
                case "--width": s = s with { Width = Int(name, Value(), SceneSettings.MinCells, SceneSettings.MaxCells) }; break;
                case "--height": s = s with { Height = Int(name, Value(), SceneSettings.MinCells, SceneSettings.MaxCells) }; break;
                case "--algorithm": s = s with { Algorithm = Index(name, Value(), Catalogue.Generators) }; break;
                case "--placement": s = s with { Placement = Index(name, Value(), Catalogue.Placements) }; break;
                case "--search": s = s with { Search = Index(name, Value(), Catalogue.Searches) }; break;
                case "--camera": s = s with { Camera = Index(name, Value(), Catalogue.CameraModes) }; break;
                case "--dark": s = s with { Dark = Index(name, Value(), Catalogue.DarkModes) }; break;
                case "--animate": s = s with { Animate = Bool(name, Value()) }; break;
                case "--demo": s = s with { Demo = Bool(name, Value()) }; break;
                case "--speed": s = s with { Speed = Float(name, Value(), SceneSettings.MinSpeed, SceneSettings.MaxSpeed) }; break;
                case "--all-lights-lit": s = s with { AllLightsLit = true }; break;
                default:
                    throw new LaunchOptionsException($"Unknown option '{name}'. Try --help.");
            }
        }
        return o with { Settings = s };
    }

    private static long Long(string name, string v) =>
        long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long r)
            ? r : throw new LaunchOptionsException($"{name}: '{v}' is not a whole number.");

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

    private static bool Bool(string name, string v) => v.ToLowerInvariant() switch
    {
        "on" or "true" or "1" or "yes" => true,
        "off" or "false" or "0" or "no" => false,
        _ => throw new LaunchOptionsException($"{name}: '{v}' is not on or off."),
    };

    private static int Index(string name, string v, IReadOnlyList<Catalogue.Entry> entries)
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
