using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Wires the steering of the laboratory: the pause, step, edit and autopilot controls with their actions
/// (<see cref="LabSteering"/>), the seed field, the two display-speed sliders, and the autopilot on the ball.
/// Their panel entries go next to the settings they belong with.
/// </summary>
public sealed partial class MazeScene
{
    public LabSteering Steering { get; private set; } = null!;

    private void WireSteering()
    {
        var g = Game;
        Steering = new LabSteering(Scene, Board, RebuildButton);
        Ball.AddComponent(new Autopilot { board = Board, stick = Stick, mode = Steering.Autopilot, editor = Steering.Editor });

        var controls = Controls.ToList();
        // Pause and step are on the toolbar above the panel (and on Space and N); the rest of the steering
        // leads the panel.
        InsertBefore(controls, g.sText, ("", Steering.Autopilot),
            ("", Steering.EditMode), ("", Steering.ClearWallsButton), ("", Steering.UndoButton));
        InsertAfter(controls, g.MazeCreateShowToggle, ("", g.buildSpeedText), ("", g.buildSpeedSlider));
        InsertAfter(controls, RebuildButton, ("", Steering.Seed));
        InsertAfter(controls, g.FollowDemoToggle, ("", g.searchSpeedText), ("", g.searchSpeedSlider));
        Controls = controls;
    }

    private static void InsertAfter(List<(string, object)> controls, object anchor, params (string, object)[] entries) =>
        controls.InsertRange(IndexOf(controls, anchor) + 1, entries);

    private static void InsertBefore(List<(string, object)> controls, object anchor, params (string, object)[] entries) =>
        controls.InsertRange(IndexOf(controls, anchor), entries);

    private static int IndexOf(List<(string, object)> controls, object anchor)
    {
        int i = controls.FindIndex(c => ReferenceEquals(c.Item2, anchor));
        return i >= 0 ? i : throw new InvalidOperationException("The panel has no entry to place the steering controls by.");
    }
}
