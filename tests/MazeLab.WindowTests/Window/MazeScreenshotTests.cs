using System.Text.RegularExpressions;
using MazeLab.Platform;
using Xunit.Abstractions;

namespace MazeLab.WindowTests;

/// <summary>
/// Runs the real program in a window for a couple of seconds and reads the picture it saved: the maze must
/// be on screen, its walls and floor in the proportions a maze has, and the ball visible.
/// </summary>
public sealed class MazeScreenshotTests
{
    private static readonly Regex FrameLine = new(@"^frames 120, median \d+\.\d\d ms, p99 \d+\.\d\d ms$");

    private readonly ITestOutputHelper _output;

    public MazeScreenshotTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void The_saved_frame_shows_the_maze_and_the_ball()
    {
        string? noWindow = DesktopProgram.WhyNoWindow();
        Skip.If(noWindow != null, noWindow);
        string shot = Path.Combine(Path.GetTempPath(), $"mazelab-shot-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopProgram.RunInWindow("--seed", "7", "--frames", "120", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}");
            var lines = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Matches(FrameLine, lines[^1]);

            var image = PngImage.Load(shot);
            Assert.Equal((1280, 800), (image.Width, image.Height));

            var kinds = new SceneKinds();
            int total = image.Width * image.Height, floor = 0, ball = 0;
            var walls = new int[kinds.Walls.Length];
            var wallColumns = new int[kinds.Walls.Length, image.Width];
            var wallRows = new int[kinds.Walls.Length, image.Height];
            var ballPixels = new List<(int X, int Y)>();
            var free = MazeLab.Desktop.Ui.ScreenLayout.Compute(image.Width, image.Height, 1f, panelsShown: true, stickShown: true).Free;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var p = image[x, y];
                    if (ColourMatch.Near(p, kinds.FloorColor, 10)) floor++;
                    if (ColourMatch.Near(p, kinds.BallColor, 14)) { ball++; ballPixels.Add((x, y)); }
                    for (int k = 0; k < walls.Length; k++)
                        if (ColourMatch.NearShade(p, kinds.Walls[k].Color, 12) || ColourMatch.Near(p, kinds.Walls[k].Accent, 12))
                        {
                            walls[k]++;
                            // The board's extent is looked for between the panels: a row of grey buttons is no wall.
                            if (free.Contains(x, y))
                            {
                                wallColumns[k, x]++;
                                wallRows[k, y]++;
                            }
                        }
                }
            int wall = walls.Max();
            int kind = Array.IndexOf(walls, wall);
            // The board's extent: rows and columns with a real share of wall (a stray panel pixel does not count).
            var (x0, x1) = Extent(Enumerable.Range(0, image.Width).Select(x => wallColumns[kind, x]).ToArray(), 60);
            var (y0, y1) = Extent(Enumerable.Range(0, image.Height).Select(y => wallRows[kind, y]).ToArray(), 60);
            var box = (x0, y0, x1, y1);
            _output.WriteLine($"floor {floor}, walls {string.Join("/", walls)}, ball {ball} of {total} pixels; wall box {box}");

            // A 30 × 30 maze fitted to the window covers about half of it, a little more than half of that wall.
            Assert.InRange(floor / (double)total, 0.08, 0.45);
            Assert.InRange(wall / (double)total, 0.10, 0.45);
            Assert.InRange(wall / (double)(wall + floor), 0.35, 0.75);
            // One kind of wall per maze: the others barely show.
            Assert.True(walls.Count(w => w > wall / 4) == 1, $"wall pixels by kind: {string.Join("/", walls)}");

            // The square board, fitted by the camera, sits square in the middle of the board area: between the
            // settings panel and the right column, above the on-screen stick's band.
            var layout = MazeLab.Desktop.Ui.ScreenLayout.Compute(image.Width, image.Height, 1f, panelsShown: true, stickShown: true);
            var area = layout.Board;
            double w = x1 - x0 + 1, h = y1 - y0 + 1;
            Assert.InRange(h / Math.Min(area.Width, area.Height), 0.6, 0.95);
            Assert.InRange((y0 + y1) / 2.0, area.Center.Y - 20, area.Center.Y + 20);
            Assert.InRange((x0 + x1) / 2.0, area.Center.X - 20, area.Center.X + 20);
            Assert.InRange(x0, area.Left, area.Right);
            Assert.InRange(x1, area.Left, area.Right);
            Assert.InRange(y1, area.Top, area.Bottom);
            Assert.InRange(w / h, 0.9, 1.1);

            Assert.True(DensestCluster(ballPixels, 6) >= 12, $"no ball-sized spot of the ball's colour ({ball} pixels of it)");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>First and last index whose count reaches <paramref name="least"/>.</summary>
    private static (int First, int Last) Extent(int[] counts, int least)
    {
        int first = Array.FindIndex(counts, c => c >= least), last = Array.FindLastIndex(counts, c => c >= least);
        return (first, last);
    }

    /// <summary>Largest number of the pixels found within <paramref name="radius"/> of one of them.</summary>
    private static int DensestCluster(List<(int X, int Y)> pixels, int radius)
    {
        int best = 0;
        foreach (var a in pixels)
        {
            int n = 0;
            foreach (var b in pixels)
                if ((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y) <= radius * radius) n++;
            best = Math.Max(best, n);
            if (best > 400) break;
        }
        return best;
    }
}
