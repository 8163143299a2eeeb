using MazeLab.Desktop.Rendering;
using MazeLab.Desktop.Ui;
using MazeLab.Platform;
using Microsoft.Xna.Framework;
using Xunit.Abstractions;
using static MazeLab.WindowTests.ColourMatch;

namespace MazeLab.WindowTests;

/// <summary>
/// The real window in show-path mode 1 on a 30 × 30 board, where cells are too small for their labels: the
/// board shows depth colours across the whole colour map with its colour bar, the markers keep their size,
/// and the legend appears in the right column after L. Two F12 screenshots, before and after L, are read.
/// </summary>
[Collection(DrivenWindows.Name)]
public sealed class DepthAndLegendScreenshotTests
{
    private readonly ITestOutputHelper _output;

    public DepthAndLegendScreenshotTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Depth_colours_colour_bar_markers_and_the_legend_show_in_the_window()
    {
        Skip.If(!DesktopProgram.HasXdotool, "needs xvfb-run and xdotool to press keys in a real window");
        using var scratch = new ScratchFolder("mazelab-pictures-");
        string pictures = scratch.Path;
        // Each step waits for the picture before it, so a slow machine keeps the order.
        string waitFor(int n) => DesktopProgram.WaitForFiles(pictures, n, tries: 300) + "\n";
        string script = "sleep 3\nxdotool key F12\n" + waitFor(1) + "xdotool key l\nsleep 0.5\nxdotool key F12\n" + waitFor(2)
            + "sleep 0.3\nxdotool key Escape";
        var run = DesktopProgram.RunInWindowWithScriptSavingPicturesIn(pictures, script, "--seed", "3", "--search", "1", "--frames", "3000");
        _output.WriteLine(run.StdErr);
        // In the order they were taken, as the log tells it (two in one second differ only by a number).
        const string saved = "Screenshot saved: ";
        var shots = run.StdOut.Split('\n').Where(l => l.StartsWith(saved, StringComparison.Ordinal))
            .Select(l => l[saved.Length..].Trim()).ToArray();
        Assert.Equal(2, shots.Length);
        var before = PngImage.Load(shots[0]);
        var after = PngImage.Load(shots[1]);

        var layout = ScreenLayout.Compute(1280, 800, 1f, panelsShown: true, stickShown: true);
        var board = layout.Board;

        // Depth colours: many pixels of most of the map's nine anchor colours on the board.
        var anchors = Enumerable.Range(0, 9).Select(i => DepthColours.At(i / 8f)).ToArray();
        var counts = new int[anchors.Length];
        foreach (var p in Pixels(after, board))
            for (int i = 0; i < anchors.Length; i++)
                if (Near(p, anchors[i], 10)) counts[i]++;
        _output.WriteLine("anchor pixels: " + string.Join(", ", counts));
        Assert.True(counts.Count(c => c >= 150) >= 6, "depth colours: " + string.Join(", ", counts));

        // The colour bar runs from the near colour to the far colour.
        var bar = new ColourBar(null!, null!, 1f).BarBounds(board);
        Assert.True(Near(after[bar.Left + 1, bar.Center.Y], DepthColours.At(0f), 12), "colour bar's near end");
        Assert.True(Near(after[bar.Right - 2, bar.Center.Y], DepthColours.At(1f), 12), "colour bar's far end");

        // The ball keeps about 12 pixels across (unclamped it would be some 5 pixels: about 15 of its colour).
        var kinds = new SceneKinds();
        int ball = Pixels(after, board).Count(p => ColourMatch.Near(p, kinds.BallColor, 14));
        Assert.InRange(ball, 50, 2000);

        // The legend: the samples of search colours show in the right column only after L.
        Assert.Equal(0, LegendSamples(before, layout.RightColumn, kinds));
        Assert.True(LegendSamples(after, layout.RightColumn, kinds) >= 3);
    }

    /// <summary>How many of the expanded, jump-point and route colours have a sample-sized patch in <paramref name="area"/>.</summary>
    private static int LegendSamples(PngImage image, Rectangle area, SceneKinds kinds)
    {
        var colours = new[] { kinds.Expanding.Color, kinds.JumpPoint.Color, kinds.GoalColor, kinds.CursorColor };
        return colours.Count(c => Pixels(image, area).Count(p => ColourMatch.Near(p, c, 16)) >= 25);
    }

    private static IEnumerable<(byte R, byte G, byte B)> Pixels(PngImage image, Rectangle area)
    {
        for (int y = Math.Max(0, area.Top); y < Math.Min(image.Height, area.Bottom); y++)
            for (int x = Math.Max(0, area.Left); x < Math.Min(image.Width, area.Right); x++)
                yield return image[x, y];
    }
}
