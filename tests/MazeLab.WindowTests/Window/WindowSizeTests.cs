/*
 * Starts the program on screens of chosen sizes and reads the window's size from the dimensions of
 * the screenshot it saves.
 */
namespace MazeLab.WindowTests;

/// <summary>The window opens at its preferred size, or at the screen's size when the screen is smaller.</summary>
public sealed class WindowSizeTests
{
    [SkippableTheory]
    [InlineData("1024x600", 1024, 600)]
    [InlineData("800x600", 800, 600)]
    [InlineData("1920x1080", 1280, 800)]
    public void The_window_never_opens_larger_than_the_screen(string screen, int width, int height)
    {
        Skip.If(!DesktopProgram.HasXdotool, "needs xvfb-run to make a screen of a chosen size");
        // A new name for each case keeps an earlier picture from being mistaken for this one.
        string shot = Path.Combine(Path.GetTempPath(), $"mazelab-size-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopProgram.RunOnScreen(screen, "--seed", "1", "--frames", "3", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, run.StdErr);
            var image = PngImage.Load(shot);
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        finally
        {
            // Delete accepts a missing file, so a run that saved nothing still reports its own
            // failure.
            File.Delete(shot);
        }
    }
}
