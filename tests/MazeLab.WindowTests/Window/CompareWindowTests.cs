using MazeLab.Desktop.Rendering;
using MazeLab.Desktop.Ui;
using Xunit.Abstractions;

namespace MazeLab.WindowTests;

/// <summary>Compare mode in the real window: turned on with C, its views and summary on screen, and off again with C.</summary>
[Collection(DrivenWindows.Name)]
public sealed class CompareWindowTests
{
    private readonly ITestOutputHelper _output;

    public CompareWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void C_races_the_chosen_searches_in_their_views_until_the_summary_shows_and_C_again_gives_the_ball_back()
    {
        Skip.If(!DesktopProgram.HasXdotool, "needs xvfb-run and xdotool to drive a real window");
        using var scratch = new ScratchFolder("mazelab-pictures-");
        string pictures = scratch.Path;
        string script = string.Join("\n",
            "sleep 1",
            "xdotool key c",
            // A small board: the three default searches end within a few seconds at one step a physics step.
            $"for i in $(seq 1 300); do grep -q '{CompareMode.EndedMessage}' \"$MAZELAB_RUN_LOG\" && break; sleep 0.1; done",
            "sleep 0.5", "xdotool key F12", "sleep 0.8",
            "xdotool key c", "sleep 0.5",
            "xdotool key Escape");
        var run = DesktopProgram.RunInWindowWithScriptSavingPicturesIn(pictures, script,
            "--seed", "3", "--width", "6", "--height", "5", "--placement", "0", "--frames", "20000");
        _output.WriteLine(run.StdOut);
        _output.WriteLine(run.StdErr);

        var lines = run.StdOut.Split('\n').Select(l => l.TrimEnd()).ToList();
        int ended = lines.IndexOf(CompareMode.EndedMessage), left = lines.IndexOf(CompareMode.LeftMessage);
        Assert.True(ended >= 0, "the race never ended");
        Assert.True(left > ended, "C did not leave compare mode");
        // Leaving re-plans from the ball's tile with the board's own search.
        Assert.Contains("BFS_SE Found", lines.Skip(left));

        var shot = PngImage.Load(Assert.Single(Directory.GetFiles(pictures, "*.png")));
        var layout = ScreenLayout.Compute(1280, 800, 1f, panelsShown: true, stickShown: false);
        var views = CompareLayout.Split(layout.Board, 3, 13, 11, CompareHeader.Height(1f));
        var kinds = new SceneKinds();
        // Every view shows its own route (wherever the summary leaves it uncovered) under a dark header band.
        foreach (var view in views)
        {
            bool route = false;
            for (int y = view.Board.Top; y < view.Board.Bottom && !route; y += 2)
                for (int x = view.Board.Left; x < view.Board.Right && !route; x += 2)
                    route = ColourMatch.Near(shot[x, y], kinds.RouteColor, 40);
            Assert.True(route, $"no route in the view at {view.Board}");
            var band = shot[view.Header.Right - 3, view.Header.Bottom - 3];
            Assert.True(band.R < 60 && band.G < 60 && band.B < 60, $"no header band at {view.Header}: {band}");
        }
    }
}
