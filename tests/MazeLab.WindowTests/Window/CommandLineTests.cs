/*
 * Runs the desktop program with different arguments and judges it from outside, by exit code,
 * standard output, standard error and the files it leaves. Code 2 means an option was refused, 1
 * that there is no display, and 0 success. Most tests run without a display, which also proves
 * that benchmark, statistics and export need none. The tests that need a window skip themselves
 * where none can be opened. Tests that need a folder create a temporary one and delete it in a
 * finally block, so a failed assertion leaves nothing behind.
 */
namespace MazeLab.WindowTests;

/// <summary>How the program ends when its command line or its screenshot cannot be used.</summary>
public sealed class CommandLineTests
{
    // Each line asks for one frame first: had the program gone on to open a window despite the bad option,
    // it would end after that frame and print its frame figures.
    [Theory]
    [InlineData("--frames", "1", "--width", "0")]
    [InlineData("--frames", "1", "--seed", "x")]
    [InlineData("--frames", "1", "--no-such-option")]
    [InlineData("--frames", "1", "--screenshot")]
    public void A_bad_option_exits_with_2_and_one_line_before_any_window(params string[] args)
    {
        var run = DesktopProgram.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        // Trimming and dropping empty entries keeps the final line break from counting as a second
        // line.
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.StartsWith("MazeLab: ", lines[0]);
        // The frame figures of a run that went ahead would appear here.
        Assert.Equal("", run.StdOut);
    }

    /// <summary>
    /// The cases cover a csv path in a missing folder, a csv path that is itself a folder, options
    /// that do not go together, and lists of searches that --compare refuses. The paths have to be
    /// checked up front, since a long run would otherwise end with nowhere to put its results.
    /// </summary>
    [Theory]
    [InlineData("--bench-csv", "/no/such/folder/ranking.csv")]
    [InlineData("--bench-csv", "/tmp")]
    [InlineData("--bench", "--frames", "10")]
    [InlineData("--compare", "3")]
    [InlineData("--compare", "3,14")]
    [InlineData("--compare", "3,AStar_SE2")]
    [InlineData("--compare", "3,9", "--compare-csv", "/no/such/folder/race.csv")]
    [InlineData("--compare", "3,9", "--compare-csv", "/tmp")]
    public void A_bad_benchmark_or_compare_option_exits_with_2_and_one_line_before_it_runs(params string[] args)
    {
        var run = DesktopProgram.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        // Assert.Single returns the one line it found, so this checks both the count and the
        // prefix.
        Assert.StartsWith("MazeLab: ", Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", run.StdOut);
    }

    [Fact]
    public void The_benchmark_runs_without_any_display_prints_its_ranking_and_writes_the_csv()
    {
        string folder = Directory.CreateTempSubdirectory("mazelab-bench-").FullName;
        try
        {
            string csv = Path.Combine(folder, "ranking.csv");
            var run = DesktopProgram.RunWithoutDisplay("--bench", "--bench-csv", csv, "--seed", "3", "--width", "8", "--height", "6");
            Assert.Equal(0, run.ExitCode);
            Assert.Equal("", run.StdErr);
            // The Chinese text says that each algorithm is executed 10 times; the next string
            // heads the average time of search plus line drawing.
            Assert.Contains("每个算法执行10次", run.StdOut);
            Assert.Contains("ms\t 算法+画线平均耗时:", run.StdOut);
            Assert.Contains("Search benchmark on 8×6 cells", run.StdOut);
            Assert.DoesNotContain("frames", run.StdOut); // no window ran
            var rows = File.ReadAllLines(csv);
            // The header is compared in full, so renaming or reordering a column fails here.
            Assert.Equal("rank,name,search_ms,search_and_drawing_ms,steps,route_length,found", rows[0]);
            // One header line and 15 ranked searches.
            Assert.Equal(16, rows.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Whatever video driver SDL picks or is told to use, with nothing to show a window on the run ends at once
    // with exit code 1 and one line of ours (no library chatter), before a frame runs or a picture is saved.
    [Theory]
    [InlineData("")]
    [InlineData("x11")]
    [InlineData("wayland")]
    [InlineData("offscreen")]
    [InlineData("dummy")]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_1(string driver)
    {
        // A new name for each run, so a picture left by another run cannot be mistaken for this
        // one's.
        string shot = Path.Combine(Path.GetTempPath(), $"mazelab-nodisplay-{Guid.NewGuid():N}.png");
        var env = new Dictionary<string, string>();
        // The first case sets no driver and leaves the choice to SDL; the others force one through
        // the environment. Drivers such as offscreen and dummy can start without a screen, so SDL
        // starting up is not enough to show that a display exists.
        if (driver.Length > 0) env["SDL_VIDEODRIVER"] = driver;
        var run = DesktopProgram.RunWithoutDisplay(env, "--frames", "2", "--screenshot", shot);
        Assert.Equal(1, run.ExitCode);
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        // The prefix sets this ending apart from a refused option, which also prints one line but
        // exits with 2.
        Assert.StartsWith("MazeLab: no display: ", lines[0]);
        Assert.Equal("", run.StdOut);
        Assert.False(File.Exists(shot));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_a_message()
    {
        // Null means a window can be opened; otherwise the text is the reason given for the skip.
        string? noWindow = DesktopProgram.WhyNoWindow();
        Skip.If(noWindow != null, noWindow);
        // A folder where the file should be: the name passes the checks but the file cannot be created.
        string folder = Directory.CreateTempSubdirectory("mazelab-shot-").FullName;
        try
        {
            var run = DesktopProgram.RunInWindow("--seed", "1", "--frames", "5", "--screenshot", folder);
            // Any code but 0 will do; the message only has to mention the screenshot.
            Assert.NotEqual(0, run.ExitCode);
            Assert.Contains("screenshot", run.StdErr);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Stats_and_export_run_without_any_display_and_print_the_figures()
    {
        string folder = Directory.CreateTempSubdirectory("mazelab-export-").FullName;
        try
        {
            string png = Path.Combine(folder, "board.png");
            var run = DesktopProgram.RunWithoutDisplay("--stats", "--export", png, "--cell-size", "3", "--seed", "2", "--width", "10", "--height", "6");
            Assert.Equal(0, run.ExitCode);
            var lines = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith("Board 10×6, generator 0 Recursive backtracker, seed 2", lines[0]);
            // The space before the 0 keeps a count such as 10 from passing. This generator's board
            // should have no loops and no cell out of reach.
            Assert.Contains(lines, l => l.StartsWith("Loops:", StringComparison.Ordinal) && l.EndsWith(" 0", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("Not reachable:", StringComparison.Ordinal) && l.EndsWith(" 0", StringComparison.Ordinal));
            var image = PngImage.Load(png);
            // A board of w×h cells has 2w + 1 by 2h + 1 tiles, walls included: 21×13 for 10×6. At
            // 3 pixels a tile the picture is 63×39.
            Assert.Equal((21 * 3, 13 * 3), (image.Width, image.Height));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_window_reads_the_data_folder_a_bad_file_costing_one_line_and_the_good_one_loading()
    {
        Skip.If(!DesktopProgram.HasXdotool, "needs xvfb-run to open the window");
        string data = Directory.CreateTempSubdirectory("mazelab-data-").FullName;
        try
        {
            // A small valid board drawn as text: walls around a start and a goal.
            File.WriteAllText(Path.Combine(data, "mine.txt"), "#####\n#S G#\n#####\n");
            string broken = Path.Combine(data, "broken.json");
            // JSON cut off in the middle of an object, so it cannot be parsed.
            File.WriteAllText(broken, "[ { \"name\": ");
            // Points the program at this folder, so the test does not depend on the user's own
            // templates.
            var env = new Dictionary<string, string> { ["MAZELAB_DATA"] = data };
            var run = DesktopProgram.RunInWindowWithScript("1280x800", "true", env, "--seed", "1", "--frames", "20");
            Assert.Equal(0, run.ExitCode);
            // Exactly one output line may name the broken file, and the run still exits with 0.
            var line = Assert.Single(run.StdOut.Split('\n'), l => l.Contains(broken, StringComparison.Ordinal));
            Assert.StartsWith($"Template file '{broken}' left out: ", line);
            // The good file is judged by silence: its name would appear in the output if it had
            // been left out too.
            Assert.DoesNotContain("mine.txt", run.StdOut);
            // The unreadable file must stay exactly as written, so its owner can still repair it.
            Assert.Equal("[ { \"name\": ", File.ReadAllText(broken));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
