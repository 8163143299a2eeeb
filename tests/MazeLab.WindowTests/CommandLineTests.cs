namespace MazeLab.WindowTests;

/// <summary>How the program ends when its command line or its screenshot cannot be used.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--width", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    public void A_bad_option_exits_with_2_and_one_line_before_any_window(params string[] args)
    {
        // Without a display, any attempt to open a window would fail differently.
        var run = DesktopProgram.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.StartsWith("MazeLab: ", lines[0]);
        Assert.Equal("", run.StdOut);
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
