using System.Diagnostics;
using System.Reflection;

namespace MazeLab.WindowTests;

/// <summary>Finds the built desktop program and runs it as a separate process, in Xvfb when there is no display.</summary>
public static class DesktopProgram
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>The program's assembly, built beside this test project with the same configuration.</summary>
    public static string AssemblyPath
    {
        get
        {
            string configuration = typeof(DesktopProgram).Assembly
                .GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            string tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
            string path = Path.Combine(RepositoryRoot(), "src", "MazeLab.Desktop", "bin", configuration, tfm, "MazeLab.Desktop.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The desktop program has not been built.", path);
            return path;
        }
    }

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoWindow()
    {
        if (HasDisplay || FindOnPath("xvfb-run") != null) return null;
        return "no display (DISPLAY is unset) and no xvfb-run to make one; install xvfb to run the window tests";
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the program in a window: on the display if there is one, else in a fresh Xvfb screen.</summary>
    public static Result RunInWindow(params string[] args) => RunOnScreen("1280x800", args);

    /// <summary>The same on an Xvfb screen of the given size ("WxH"; used only where Xvfb makes the screen).</summary>
    public static Result RunOnScreen(string screen, params string[] args)
    {
        var psi = FindOnPath("xvfb-run") is { } xvfb
            ? Start(xvfb, new[] { "-a", "-s", $"-screen 0 {screen}x24", DotNet, AssemblyPath }.Concat(args))
            : Start(DotNet, new[] { AssemblyPath }.Concat(args));
        return Run(psi);
    }

    /// <summary>
    /// Runs the program in a fresh Xvfb screen of the given size and, once its window shows and its first build
    /// has started (the "Seed: " line: by then the window takes input), the bash <paramref name="script"/>
    /// beside it (xdotool drives the window; $WID is its window id). On a busy machine start-up can take
    /// seconds, and input sent before the window takes it is lost. The run ends when the program does: the
    /// script should end it (Esc) or the program's --frames should.
    /// </summary>
    public static Result RunInWindowWithScript(string screen, string script, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string quoted = string.Join(" ", new[] { DotNet, AssemblyPath }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''") + "'"));
        string log = Path.GetTempFileName();
        try
        {
            // The program's output goes to a file the script can watch, and is passed on when the program ends.
            string driver = $"{quoted} > \"$MAZELAB_RUN_LOG\" & pid=$!\n"
                + "WID=$(xdotool search --sync --name '^MazeLab$' | head -1)\n"
                + "for i in $(seq 1 600); do grep -q '^Seed: ' \"$MAZELAB_RUN_LOG\" && break; sleep 0.1; done\n"
                + $"{script}\nwait $pid; code=$?\ncat \"$MAZELAB_RUN_LOG\"\nexit $code";
            var psi = Start(FindOnPath("xvfb-run") ?? "xvfb-run", new[] { "-a", "-s", $"-screen 0 {screen}x24", "bash", "-c", driver });
            psi.Environment["MAZELAB_RUN_LOG"] = log;
            if (environment != null)
                foreach (var (k, v) in environment) psi.Environment[k] = v;
            return Run(psi);
        }
        finally
        {
            File.Delete(log);
        }
    }

    /// <summary>
    /// <see cref="RunInWindowWithScript"/> on a 1280 × 800 screen, with the program's screenshots saved in
    /// <paramref name="pictures"/>.
    /// </summary>
    public static Result RunInWindowWithScriptSavingPicturesIn(string pictures, string script, params string[] args) =>
        RunInWindowWithScript("1280x800", script, new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures }, args);

    /// <summary>A script line that waits (up to <paramref name="tries"/> tenths of a second) until <paramref name="folder"/> holds <paramref name="count"/> files.</summary>
    public static string WaitForFiles(string folder, int count, int tries) =>
        $"for i in $(seq 1 {tries}); do [ $(ls '{folder}' | wc -l) -ge {count} ] && break; sleep 0.1; done";

    public static bool HasXdotool => FindOnPath("xdotool") != null && FindOnPath("xvfb-run") != null;

    /// <summary>
    /// Runs the program in a 1280 × 800 Xvfb screen and, once its window shows, holds <paramref name="key"/> down
    /// the way a keyboard would (xdotool keydown) until the program ends, so however long a loaded machine takes
    /// to start it, its frames see the key.
    /// </summary>
    public static Result RunInWindowHoldingKey(string key, params string[] args) =>
        RunInWindowWithScript("1280x800", $"sleep 0.5; xdotool keydown {key}", null, args);

    /// <summary>Runs the program with no display set up for it, for runs that must end before any window opens.</summary>
    public static Result RunWithoutDisplay(params string[] args) => RunWithoutDisplay(null, args);

    /// <summary>The same with extra environment variables (a video driver, say).</summary>
    public static Result RunWithoutDisplay(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = Start(DotNet, new[] { AssemblyPath }.Concat(args));
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        return Run(psi);
    }

    private static string DotNet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : FindOnPath("dotnet") ?? "dotnet";

    private static ProcessStartInfo Start(string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Saved boards and screenshots of every run land in this test run's own folders, never in the user's
        // home; a test that needs other folders sets these variables itself.
        psi.Environment["MAZELAB_DATA"] = ScratchFolders.Value.Data;
        psi.Environment["XDG_PICTURES_DIR"] = ScratchFolders.Value.Pictures;
        return psi;
    }

    private static readonly Lazy<(string Data, string Pictures)> ScratchFolders = new(() =>
    {
        string root = Directory.CreateTempSubdirectory("mazelab-window-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return (Directory.CreateDirectory(Path.Combine(root, "templates")).FullName,
                Directory.CreateDirectory(Path.Combine(root, "pictures")).FullName);
    });

    private static Result Run(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {Timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "MazeLab.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("MazeLab.sln not found above " + AppContext.BaseDirectory);
    }
}
