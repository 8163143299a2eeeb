/*
 * Runs the real program and judges the steering by what it leaves behind: printed lines, the exit
 * code and saved screenshots. The edit test sends a timed xdotool script of keys and pointer
 * moves, then compares one pixel of the board before and after an undo. The autopilot test sends
 * no input and relies on the program's own message that the goal was reached.
 */
using MazeLab.Desktop.Ui;
using Microsoft.Xna.Framework;
using Xunit.Abstractions;

namespace MazeLab.WindowTests;

/// <summary>
/// The steering in the real window, driven as a user drives it: keys, and a pointer drag with the button
/// held (moved in small relative steps, as real pointer motion arrives).
/// </summary>
[Collection(DrivenWindows.Name)]
public sealed class SteeringWindowTests
{
    private readonly ITestOutputHelper _output;

    public SteeringWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Paused_a_drag_in_edit_mode_draws_a_wall_that_undo_takes_back()
    {
        Skip.If(!DesktopProgram.HasXdotool, "needs xvfb-run and xdotool to drive a real window");
        using var scratch = new ScratchFolder("mazelab-pictures-");
        string pictures = scratch.Path;
        var layout = ScreenLayout.Compute(1280, 800, 1f, panelsShown: true, stickShown: true);
        var centre = layout.Board.Center; // the fitted camera centres the board here
        // The drag starts 60 pixels left of the centre and makes 15 steps of 8, 120 in all, so it
        // ends 60 pixels right of it and must cross the pixel checked below. The sleeps give the
        // program frames in which to see each state. One picture is taken after the stroke and one
        // after the first undo; the second undo comes after both.
        string script = string.Join("\n",
            "sleep 3",
            "xdotool key space", "sleep 0.3",
            "xdotool key e", "sleep 0.3",
            $"xdotool mousemove {centre.X - 60} {centre.Y}", "sleep 0.2",
            "xdotool mousedown 1", "sleep 0.1",
            "for i in $(seq 1 15); do xdotool mousemove_relative -- 8 0; sleep 0.03; done",
            "sleep 0.1", "xdotool mouseup 1", "sleep 0.4",
            "xdotool key F12", "sleep 0.5",
            "xdotool keydown ctrl; xdotool key z; sleep 0.1; xdotool keyup ctrl", "sleep 0.4",
            "xdotool key F12", "sleep 0.5",
            "xdotool keydown ctrl; xdotool key z; sleep 0.1; xdotool keyup ctrl", "sleep 0.4",
            "xdotool key Escape");
        // Escape is meant to end the run; the frame count only bounds it should the key not
        // arrive.
        var run = DesktopProgram.RunInWindowWithScriptSavingPicturesIn(pictures, script,
            "--seed", "4", "--algorithm", "10", "--width", "10", "--height", "10", "--placement", "0", "--frames", "5000");
        _output.WriteLine(run.StdOut);
        _output.WriteLine(run.StdErr);

        // The first undo took the stroke back; only the second found nothing to undo.
        Assert.Single(run.StdOut.Split('\n'), l => l.TrimEnd() == "Nothing to undo.");
        // The order matters: the name that sorts first is taken as the picture with the wall, the
        // other as the one after undo.
        var shots = Directory.GetFiles(pictures, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.Equal(2, shots.Length);
        var kinds = new SceneKinds();
        var drawn = PngImage.Load(shots[0])[centre.X, centre.Y];
        var undone = PngImage.Load(shots[1])[centre.X, centre.Y];
        // Both checks read the same pixel against the floor colour with the same tolerance, so the
        // pair shows that the stroke changed it and the undo restored it.
        Assert.False(ColourMatch.Near(drawn, kinds.FloorColor, 20), $"no wall at the board's centre: {drawn}");
        Assert.True(ColourMatch.Near(undone, kinds.FloorColor, 20), $"the wall stayed after undo: {undone}");
    }

    [SkippableFact]
    public void The_autopilot_rolls_the_ball_to_the_goal_through_the_on_screen_stick()
    {
        string? why = DesktopProgram.WhyNoWindow();
        Skip.If(why != null, why);
        // The frame limit also bounds a run in which the ball never arrives; the message checked
        // below tells the two endings apart.
        var run = DesktopProgram.RunInWindow("--autopilot", "--seed", "3", "--width", "5", "--height", "5", "--frames", "4000");
        _output.WriteLine(run.StdErr);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Autopilot reached the goal.", run.StdOut);
    }
}
