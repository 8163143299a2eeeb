using MazeLab.Desktop.Ui;
using Xunit.Abstractions;

namespace MazeLab.WindowTests;

/// <summary>
/// The dark modes in the real window, after the ball has rolled right along the top row of an open board
/// (the "d" key held down): mode 1 shows a lit trail along its way on a dark board, mode 2 only the fan of what
/// the ball sees around it. Runs beside no other test that drives a window with xdotool.
/// </summary>
[Collection(DrivenWindows.Name)]
public sealed class DarkModeScreenshotTests
{
    private const int Frames = 700;
    private readonly ITestOutputHelper _output;

    public DarkModeScreenshotTests(ITestOutputHelper output) => _output = output;

    private PngImage RollRight(int dark, string shot)
    {
        Skip.If(!DesktopProgram.HasXdotool, "xvfb-run and xdotool are needed to roll the ball in a real window");
        var run = DesktopProgram.RunInWindowHoldingKey("d", "--seed", "3", "--algorithm", "10", "--placement", "0",
            "--width", "12", "--height", "12", "--search", "0", "--dark", dark.ToString(), "--frames", Frames.ToString(), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}");
        return PngImage.Load(shot);
    }

    private static float Luma((byte R, byte G, byte B) p) => (0.299f * p.R + 0.587f * p.G + 0.114f * p.B) / 255f;

    /// <summary>The world's columns between the panels.</summary>
    private static (int X0, int X1) Gap(PngImage image) => (UiTheme.SettingsWidth + 2, image.Width - UiTheme.RightColumnWidth - 2);

    [SkippableFact]
    public void ModeOneLightsTheTilesAlongTheBallsWayOnADarkBoard()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"mazelab-dark1-{Guid.NewGuid():N}.png");
        try
        {
            var image = RollRight(1, shot);
            var (x0, x1) = Gap(image);
            int top = image.Height / 2; // the trail runs along the top row; the on-screen stick sits at the bottom
            int lit = 0, dark = 0, minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
            for (int y = 0; y < top; y++)
                for (int x = x0; x < x1; x++)
                {
                    var p = image[x, y];
                    float l = Luma(p);
                    if (l < 0.2f) dark++;
                    if (l > 0.55f && p.R > p.B + 20) // the warm glow of a floor light
                    {
                        lit++;
                        minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                        minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    }
                }
            int area = (x1 - x0) * top;
            _output.WriteLine($"lit {lit}, dark {dark} of {area}; lit box x {minX}–{maxX}, y {minY}–{maxY}");
            Assert.True(dark > area * 0.8, $"only {dark} of {area} pixels are dark");
            // a 12 × 12 board fitted between the panels has tiles of about 25 pixels: the trail is several tiles long and one high
            Assert.True(maxX - minX > 3 * 20, $"the lit trail spans only {maxX - minX} pixels");
            Assert.InRange(maxY - minY, 10, 60);
            Assert.True(lit > 3 * 20 * 10, $"only {lit} lit pixels");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [SkippableFact]
    public void ModeTwoShowsOnlyTheFanAroundTheBall()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"mazelab-dark2-{Guid.NewGuid():N}.png");
        try
        {
            var image = RollRight(2, shot);
            var (x0, x1) = Gap(image);
            var kinds = new SceneKinds();
            var floor = new List<(int X, int Y)>();
            var ball = new List<(int X, int Y)>();
            int bright = 0;
            // the ball rolls along the top row; the on-screen stick, drawn over the world, sits at the bottom
            for (int y = 0; y < image.Height / 2; y++)
                for (int x = x0; x < x1; x++)
                {
                    var p = image[x, y];
                    if (ColourMatch.Near(p, kinds.FloorColor, 12)) floor.Add((x, y));
                    if (ColourMatch.Near(p, kinds.BallColor, 16)) ball.Add((x, y));
                    if (Luma(p) > 0.3f) bright++;
                }
            Assert.True(ball.Count > 20, $"the ball shows as {ball.Count} pixels");
            double bx = ball.Average(b => b.X), by = ball.Average(b => b.Y);
            int left = floor.Min(f => f.X), bottom = floor.Max(f => f.Y);
            double tile = (bottom - by) / MazeScene.ViewDistance; // below the top row the fan reaches its full length
            double farthest = floor.Max(f => Math.Sqrt((f.X - bx) * (f.X - bx) + (f.Y - by) * (f.Y - by)));
            _output.WriteLine($"ball ({bx:0}, {by:0}), floor {floor.Count} px, left {left}, bottom {bottom}, tile {tile:0.0} px, farthest {farthest:0}, bright {bright}");
            Assert.InRange(tile, 15, 40);
            // nothing is seen beyond the fan's reach, and what is seen is (nearly) all of the shown bright pixels
            Assert.True(farthest <= (MazeScene.ViewDistance + 0.3) * tile, $"floor shows {farthest:0} px from the ball");
            Assert.True(floor.Count > 0.6 * bright - ball.Count, $"{floor.Count} floor pixels of {bright} bright ones");
            Assert.True(floor.Count > 4 * tile * tile, $"the fan shows only {floor.Count} floor pixels");
            // the ball has rolled: the left wall is no longer within half a tile of it (it starts there)
            Assert.True((bx - left) / tile > 1.5, $"the ball is only {(bx - left) / tile:0.0} tiles from the left wall");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
