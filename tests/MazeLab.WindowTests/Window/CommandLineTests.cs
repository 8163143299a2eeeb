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
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.StartsWith("MazeLab: ", lines[0]);
        Assert.Equal("", run.StdOut);
    }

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
            Assert.Contains("每个算法执行10次", run.StdOut);
            Assert.Contains("ms\t 算法+画线平均耗时:", run.StdOut);
            Assert.Contains("Search benchmark on 8×6 cells", run.StdOut);
            Assert.DoesNotContain("frames", run.StdOut); // no window ran
            var rows = File.ReadAllLines(csv);
            Assert.Equal("rank,name,search_ms,search_and_drawing_ms,steps,route_length,found", rows[0]);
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
        string shot = Path.Combine(Path.GetTempPath(), $"mazelab-nodisplay-{Guid.NewGuid():N}.png");
        var env = new Dictionary<string, string>();
        if (driver.Length > 0) env["SDL_VIDEODRIVER"] = driver;
        var run = DesktopProgram.RunWithoutDisplay(env, "--frames", "2", "--screenshot", shot);
        Assert.Equal(1, run.ExitCode);
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.StartsWith("MazeLab: no display: ", lines[0]);
        Assert.Equal("", run.StdOut);
        Assert.False(File.Exists(shot));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_a_message()
    {
        string? noWindow = DesktopProgram.WhyNoWindow();
        Skip.If(noWindow != null, noWindow);
        // A folder where the file should be: the name passes the checks but the file cannot be created.
        string folder = Directory.CreateTempSubdirectory("mazelab-shot-").FullName;
        try
        {
            var run = DesktopProgram.RunInWindow("--seed", "1", "--frames", "5", "--screenshot", folder);
            Assert.NotEqual(0, run.ExitCode);
            Assert.Contains("screenshot", run.StdErr);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
