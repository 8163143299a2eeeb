/*
 * Covers the figures and captions on the panel and the angle arithmetic behind them. Pure
 * conversions are called directly on GameManager, while captions and key input need a Lab that is
 * stepped after a change, because the tests read them only once a frame has run. The panel text is
 * compared line by line, so the order of its lines is part of what is fixed.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Shell;

public class HudTests
{
    [Fact]
    public void FrameCountAtASteady60StaysWithinOneOfIt()
    {
        var lab = new Lab();
        var seen = new List<int>();
        for (int i = 0; i < 600; i++)
        {
            lab.Game.CountFrame(1f / 60f);
            // The first 61 frames are left out, since the counter needs about a second of frames
            // before its figure means anything.
            if (i > 60) seen.Add(lab.Game.lastFps);
        }
        Assert.All(seen, f => Assert.InRange(f, 59, 61));
    }

    /// <summary>
    /// Each row holds the roll, the input x and y, and the expected x and y. The turn is x·cos −
    /// y·sin and x·sin + y·cos, so 90° takes (0.6, 0.8) to (−0.8, 0.6).
    /// </summary>
    public static TheoryData<float, float, float, float, float> Rolls => new()
    {
        { 90f, 0.6f, 0.8f, -0.8f, 0.6f },
        { 90f, 1f, 0f, 0f, 1f },      // one zero component is turned as well
        { 90f, 0f, 1f, -1f, 0f },     // W alone under a quarter roll points left in the world
        { 0f, 0.3f, -0.4f, 0.3f, -0.4f },
        { 180f, 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void InputIsTurnedByTheCameraRoll(float roll, float x, float y, float ex, float ey)
    {
        var r = GameManager.CorrectForCameraRoll(new Float3(x, y, 0.25f), roll);
        Assert.Equal(ex, r.x, 4);
        Assert.Equal(ey, r.y, 4);
        // Roll turns about the z axis, so z must come through unchanged.
        Assert.Equal(0.25f, r.z);
    }

    [Fact]
    public void KeyboardUpUnderARolledCameraPointsUpOnScreen()
    {
        var lab = new Lab();
        lab.Step();
        lab.Ms.MainCamera.Roll = 90f;
        lab.Scene.Input.Current = InputSnapshot.Idle with { KeysDown = new HashSet<string> { "w" } };
        lab.Step();
        // on screen, up is the camera's up vector: (−sin roll, cos roll)
        Assert.Equal(-1f, lab.Game.dir.x, 4);
        Assert.Equal(0f, lab.Game.dir.y, 4);
    }

    [Theory]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(0f, -2f, -90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, -1f, -135f)]
    public void VectorAngleIsMeasuredFromPlusX(float x, float y, float degrees)
    {
        // Length does not matter: (0, −2) gives −90 just as (0, −1) would.
        Assert.Equal(degrees, GameManager.V3ToAngle(new Float3(x, y)), 3);
    }

    [Fact]
    public void AngleJustBelowTheNegativeAxisIsCloseToMinus180()
    {
        // A drop of 0.0001 below the axis is about 0.006°, giving roughly −179.994, while (−1, 0)
        // itself gives +180. The sign flips across that axis.
        Assert.InRange(GameManager.V3ToAngle(new Float3(-1f, -0.0001f)), -180f, -179.99f);
        var v = GameManager.AngleToV3(90f);
        Assert.Equal(0f, v.x, 5);
        Assert.Equal(1f, v.y, 5);
    }

    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(-30f, -30f)]
    [InlineData(539f, 179f)]
    public void CameraAngleLiesInTheHalfOpenRange(float roll, float expected)
    {
        var lab = new Lab();
        lab.Ms.MainCamera.Roll = roll;
        // Whole turns are taken off: 270 − 360 = −90 and 539 − 360 = 179.
        Assert.Equal(expected, lab.Game.ReturnCameraAngle(), 2);
    }

    [Fact]
    public void PanelShowsEveryFigureInItsFormat()
    {
        var lab = new Lab();
        var g = lab.Game;
        // The panel shows the arcsine of each component in degrees, so −0.5 reads −30.0° and −1
        // reads −90.0°.
        g.dir = new Float3(-0.5f, 0f, -1f);
        g.timeCost_follow = 3.14159;
        g.timeCost_total = 12.5;
        g.pathDistance = 7.04f;
        g.followCost = 42;
        g.lastFps = 60;
        var lines = g.BuildPanelText().Split('\n');
        Assert.Equal("型号 : ", lines[0]);
        Assert.Equal("名称 : ", lines[1]);
        Assert.Equal("X :-0.500 | ∠ :-30.0°", lines[2]);
        Assert.Equal("Y :0.000 | ∠ :0.0°", lines[3]);
        Assert.Equal("Z :-1.000 | ∠ :-90.0°", lines[4]);
        Assert.Equal("FPS :60", lines[5]);
        Assert.Equal("寻路步数消耗:42", lines[6]);
        Assert.Equal("寻路耗时:", lines[7]);
        Assert.Equal("3.142ms(算法)", lines[8]);
        Assert.Equal("12.500ms(算法+画线)", lines[9]);
        Assert.Equal("路径长度:7.0", lines[10]);
    }

    [Fact]
    public void TheEnglishToggleSwapsTheLabelsLineForLineAndKeepsTheFigures()
    {
        var lab = new Lab();
        var g = lab.Game;
        g.timeCost_follow = 3.14159;
        g.timeCost_total = 12.5;
        g.pathDistance = 7.04f;
        g.followCost = 42;
        string chinese = g.BuildPanelText();
        Assert.False(g.englishToggle!.IsOn);
        g.englishToggle.IsOn = true;
        var lines = g.BuildPanelText().Split('\n');
        Assert.Equal(new[]
        {
            "Model : ", "Name : ", "X :0.000 | ∠ :0.0°", "Y :0.000 | ∠ :0.0°", "Z :0.000 | ∠ :0.0°", "FPS :0",
            "Search steps:42", "Search time:", "3.142 ms (search)", "12.500 ms (search + drawing)", "Route length:7.0",
        }, lines);
        g.englishToggle.IsOn = false;
        // Switching back must give the identical text, which shows that the toggle changes labels
        // and no figures.
        Assert.Equal(chinese, g.BuildPanelText());
        Assert.StartsWith("型号 : ", chinese);
    }

    // The speed slider holds half steps, whatever a drag or a click on its track wrote.
    [Theory]
    [InlineData(29.92278f, "速:30")]
    [InlineData(29.6f, "速:29.5")]
    [InlineData(0.2f, "速:0")]
    [InlineData(49.9f, "速:50")]
    [InlineData(63f, "速:50")]
    public void TheSpeedCaptionReadsInHalfSteps(float written, string caption)
    {
        // Values are rounded to the nearest half and held within 0 to 50: 29.6 doubles to 59.2,
        // rounds to 59 and reads 29.5, while 63 reads 50.
        var lab = new Lab();
        lab.Game.sSlider.Value = written;
        lab.Step();
        Assert.Equal(caption, lab.Game.sText.Text);
    }

    [Fact]
    public void SliderLabelsShowTheLiveSettings()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 9, Speed = 12.5f });
        lab.Step();
        lab.Game.xSlider.Value = 40;
        lab.Step();
        Assert.Equal("速:12.5", lab.Game.sText.Text);
        Assert.Equal("宽:40", lab.Game.xText.Text);
        Assert.Equal("高:9", lab.Game.yText.Text);
        // The caption follows the slider at once, but the board keeps its 8 cells because no
        // rebuild was asked for.
        Assert.Equal(8, lab.Board.currentX);
    }
}
