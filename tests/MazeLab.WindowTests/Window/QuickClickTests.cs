using MazeLab.Desktop.Ui;
using Microsoft.Xna.Framework;
using Xunit.Abstractions;

namespace MazeLab.WindowTests;

/// <summary>
/// Clicks as short as a touchpad tap, at the lowest frame cap, through the window's own input path (X events
/// into SDL, the event watch, the frame's pointer snapshot, Myra's button): every one must register. The
/// button is the toolbar's screenshot button, whose every click leaves a log line and a new file.
/// </summary>
[Collection(DrivenWindows.Name)]
public sealed class QuickClickTests
{
    private const int Clicks = 20;
    private readonly ITestOutputHelper _output;

    public QuickClickTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Twenty_clicks_of_20_ms_at_30_fps_all_register_and_each_screenshot_gets_its_own_file()
    {
        Skip.If(!DesktopProgram.HasXdotool, "needs xvfb-run and xdotool to click in a real window");
        string home = Directory.CreateTempSubdirectory("mazelab-home-").FullName;
        try
        {
            // A pictures folder named the way the desktop names it, in user-dirs.dirs.
            string pictures = Path.Combine(home, "Bilder");
            Directory.CreateDirectory(pictures);
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");

            var at = ShotButtonCentre(1280, 800);
            string script = $"sleep 3\nxdotool mousemove {at.X} {at.Y}\n"
                + $"for i in $(seq 1 {Clicks}); do xdotool mousedown 1; sleep 0.02; xdotool mouseup 1; sleep 0.2; done\n"
                // A loaded machine may still be working through the clicks: quit once every picture is there.
                + DesktopProgram.WaitForFiles(pictures, Clicks, tries: 400) + "\n"
                + "xdotool key Escape";
            var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = "", ["XDG_PICTURES_DIR"] = "" };
            var run = DesktopProgram.RunInWindowWithScript("1280x800", script, env,
                "--seed", "2", "--frame-cap", "0", "--frames", "3000");
            _output.WriteLine(run.StdErr);

            var saved = run.StdOut.Split('\n').Where(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal)).ToList();
            Assert.Equal(Clicks, saved.Count);
            var files = Directory.GetFiles(pictures, "MazeLab-*.png");
            Assert.Equal(Clicks, files.Length);
            Assert.All(saved, l => Assert.StartsWith(pictures + Path.DirectorySeparatorChar, l["Screenshot saved: ".Length..]));
            // Esc ended the run long before the frame limit.
            Assert.DoesNotContain("frames 3000", run.StdOut);
            Assert.Equal(0, run.ExitCode);
            Assert.Equal((1280, 800), (PngImage.Load(files[0]).Width, PngImage.Load(files[0]).Height));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>Centre of the toolbar's screenshot button in a window of this size at scale 1.</summary>
    private static Point ShotButtonCentre(int width, int height)
    {
        Action none = () => { };
        var table = ShortcutTable.Create(new ShortcutActions(none, none, none, none, none, none, none, none, none, none, none));
        int index = Toolbar.ItemsOf(table).ToList().FindIndex(r => r.Key == Microsoft.Xna.Framework.Input.Keys.F12);
        var layout = ScreenLayout.Compute(width, height, 1f, panelsShown: true, stickShown: true);
        return Toolbar.Cell(layout.Settings.Location, layout.Settings.Width, index).Center;
    }
}
