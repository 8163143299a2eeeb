using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Steering;

/// <summary>The autopilot drives the ball to the goal through the on-screen stick.</summary>
public class AutopilotTests
{
    /// <summary>Runs frames as the window does: the stick's value reaches the input at the start of each frame.</summary>
    private static bool DriveUntilReached(Lab lab, int maxFrames, out int frames)
    {
        for (frames = 0; frames < maxFrames; frames++)
        {
            lab.Scene.Input.Current = InputSnapshot.Idle with { VirtualStick = lab.Ms.Stick.Value };
            lab.Step();
            if (lab.LogLines.Contains(Autopilot.ReachedLine)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(0, 10, 10, 0, 0, 1)]
    [InlineData(0, 25, 25, 0, 0, 2)]
    [InlineData(3, 20, 15, 0, 0, 3)]
    [InlineData(14, 15, 15, 1, 0, 4)]
    [InlineData(12, 15, 15, 2, 0, 5)]
    [InlineData(0, 15, 15, 0, 2, 6)]
    [InlineData(10, 12, 12, 0, 0, 7)]
    public void TheBallReachesTheGoalOfAGeneratedBoard(int algorithm, int x, int y, int motion, int camera, long seed)
    {
        var lab = new Lab(new SceneSettings { Algorithm = algorithm, Width = x, Height = y, Camera = camera, Autopilot = true }, seed);
        lab.Game.rigidbodyDropDown.Value = motion;
        lab.StepUntilBuilt();
        Assert.True(lab.Game.stickMode);
        Assert.True(DriveUntilReached(lab, 30_000, out int frames), $"not there after {frames} frames; ball at {lab.Ms.Ball.Position}, goal {lab.Ms.Goal.Position}");
        Assert.Equal(MapCreater.WorldToTile(lab.Ms.Goal.Position), MapCreater.WorldToTile(lab.Ms.Ball.Position));
        // Not by wandering: at most twice the time of the solution's length at the stick's top speed.
        int cells = lab.Board.map[lab.Board.endPos.x, lab.Board.endPos.y];
        double ideal = 2.0 * (cells - 1) / (lab.Game.Speed * 0.15 * FrameLoop.FixedDeltaTime);
        Assert.True(frames <= 2 * ideal + 200, $"{frames} frames for a solution of {cells} cells");
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(-100f)]
    public void UnderARolledCameraTheStickIsTurnedBackSoTheBallStillGetsThere(float roll)
    {
        // The settings object turns the stick by the camera's roll; the autopilot must undo that.
        var lab = new Lab(new SceneSettings { Width = 10, Height = 10, Camera = 2, Autopilot = true }, seed: 11);
        lab.StepUntilBuilt();
        lab.Ms.MainCamera.Roll = roll;
        Assert.True(DriveUntilReached(lab, 30_000, out int frames), $"not there after {frames} frames");
        Assert.True(frames < 2500, $"{frames} frames: the ball strays without the turn back (4,500 frames and more)");
    }

    [Fact]
    public void AfterTheGoalTheBoardIsRebuiltForTheNextRunAndTheBallGoesAgain()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 8, Autopilot = true }, seed: 9);
        lab.StepUntilBuilt();
        Assert.True(DriveUntilReached(lab, 20_000, out _));
        long seed = lab.Board.boardSeed;
        lab.LogLines.Clear();
        Assert.True(DriveUntilReached(lab, 20_000, out _));
        Assert.NotEqual(seed, lab.Board.boardSeed);
    }

    [Fact]
    public void AWallDrawnAcrossTheWayMakesItGoAround()
    {
        // An open board: the wall drawn across the straight way forces a detour, found as the board changes.
        var lab = new Lab(new SceneSettings { Algorithm = 10, Width = 8, Height = 8, Placement = 0, Autopilot = true });
        lab.StepUntilBuilt();
        var editor = lab.Ms.Steering.Editor;
        lab.Ms.Steering.EditMode.IsOn = true;
        editor.PressLeft(new Float3(8.5f, 1.5f, 0), 0.5f);
        editor.MoveTo(new Float3(8.5f, 14.5f, 0));
        editor.Release();
        Assert.True(lab.Board.wall.HasTile(8, 1));
        lab.Ms.Steering.EditMode.IsOn = false;
        Assert.True(DriveUntilReached(lab, 20_000, out _));
        // An edited board is someone's work: it is not rebuilt for the next run.
        long seed = lab.Board.boardSeed;
        lab.Step((int)(2 * Autopilot.RebuildAfter / FrameLoop.FixedDeltaTime));
        Assert.Equal(seed, lab.Board.boardSeed);
        Assert.True(lab.Board.wall.HasTile(8, 1));
    }

    [Fact]
    public void SwitchedOffItLetsGoOfTheStick()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 8, Autopilot = true });
        lab.StepUntilBuilt();
        lab.Step(10);
        Assert.NotEqual(Float2.Zero, lab.Ms.Stick.Value);
        lab.Ms.Steering.ToggleAutopilot();
        lab.Step();
        Assert.Equal(Float2.Zero, lab.Ms.Stick.Value);
    }
}
