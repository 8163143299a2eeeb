using MazeLab.Desktop;
using MazeLab.Desktop.Platform;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>The size the window asks for on a screen: 1280 × 800 at most, never more than the usable area.</summary>
public sealed class InitialSizeTests
{
    [Theory]
    [InlineData(1920, 1080, false, 1280, 800)]
    [InlineData(1024, 600, false, 1024, 600)]
    [InlineData(800, 600, false, 800, 600)]
    // A desktop with a task bar: the usable area is smaller and a title bar needs room too.
    [InlineData(1366, 740, true, 1280, 708)]
    [InlineData(1024, 570, true, 1024, 538)]
    public void The_window_fits_the_usable_screen(int usableW, int usableH, bool panels, int width, int height)
    {
        var screen = new DisplayCheck.Result(usableW, usableH, panels, null);
        Assert.Equal((width, height), MazeLabGame.InitialSize(screen));
    }
}
