/*
 * Checks where the camera sits, how far it zooms and how it rolls in its fitted (0), follow (1)
 * and rotating (2) modes. Built sets the mode and zoom factor before the maze is built, so the
 * first assertions see what the build applied. Later changes go through the same sliders,
 * dropdowns and toggles as in the game, which trigger the camera update themselves.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Player;

public class CameraTests
{
    private static Lab Built(int w, int h, float factor, int mode = 0)
    {
        var lab = new Lab(new SceneSettings { Width = w, Height = h, Camera = mode });
        lab.Game.cameraFactorSlider.Value = factor;
        lab.StepUntilBuilt();
        return lab;
    }

    private static OrthoCamera Cam(Lab lab) => lab.Ms.MainCamera.GetComponent<OrthoCamera>()!;

    /// <summary>
    /// A board of w × h cells is 2w + 1 by 2h + 1 tiles, so 10 × 5 gives 21 × 11 and the centre
    /// (10.5, 5.5). The second case turns the board on its side, so the height decides the fit, and
    /// halves the factor.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 1f, 10.5f, 5.5f, 23.625f)]
    [InlineData(5, 10, 0.5f, 5.5f, 10.5f, 11.55f)]
    public void FittedCameraCentresAndZoomsOnTheBoard(int w, int h, float factor, float cx, float cy, float size)
    {
        var lab = Built(w, h, factor);
        Assert.Equal(new Float3(cx, cy, -10f), lab.Ms.MainCamera.Position);
        Assert.Equal(size, Cam(lab).OrthographicSize, 3);
    }

    [Fact]
    public void FollowModeRidesTwoUnitsBelowTheBallUnrotated()
    {
        var lab = Built(10, 10, 1f, mode: 1);
        // Freezing the body keeps physics from moving the ball during the step, so the camera
        // position can be compared exactly: 3.5 - 2 = 1.5.
        lab.Ms.Ball.GetComponent<RigidBody2D>()!.IsKinematic = true;
        lab.Ms.Ball.Position = new Float3(7.5f, 3.5f);
        lab.Step();
        Assert.Equal(new Float3(7.5f, 1.5f, -10f), lab.Ms.MainCamera.Position);
        Assert.Equal(0f, lab.Ms.MainCamera.Roll);
        Assert.Equal(9.9f, Cam(lab).OrthographicSize);
    }

    [Fact]
    public void RotatingModeRollsADegreeEveryThreeSecondsWhateverTheFrameRate()
    {
        foreach (double frame in new[] { 1.0 / 30, 1.0 / 144 })
        {
            var lab = Built(6, 6, 1f, mode: 2);
            float start = lab.Ms.MainCamera.Roll;
            // Both rates cover three seconds, in 90 and 432 frames. The roll of 0.99 means 0.33
            // degrees per second, and a fixed amount per frame would fail at least one rate.
            int frames = (int)Math.Round(3.0 / frame);
            for (int i = 0; i < frames; i++) lab.Scene.Loop.RunFrame(frame);
            Assert.Equal(0.99f, lab.Ms.MainCamera.Roll - start, 2);
            Assert.Equal(lab.Ms.Ball.Position.x, lab.Ms.MainCamera.Position.x, 3);
        }
    }

    [Fact]
    public void FactorRefitsOnlyInTheFittedMode()
    {
        var lab = Built(10, 5, 1f, mode: 1);
        // The zoom stays at 9.9 for now, but the factor is kept: switching to the fitted mode
        // applies it, giving 2 × 23.625 = 47.25.
        lab.Game.cameraFactorSlider.Value = 2f;
        Assert.Equal(9.9f, Cam(lab).OrthographicSize);
        lab.Game.cameraModeDropDown.Value = 0;
        Assert.Equal(47.25f, Cam(lab).OrthographicSize, 3);
        lab.Game.cameraFactorSlider.Value = 1f;
        Assert.Equal(23.625f, Cam(lab).OrthographicSize, 3);
    }

    /// <summary>
    /// The number of draws matters because the source is seeded: one draw more or less would shift
    /// every later random value for the same seed.
    /// </summary>
    [Fact]
    public void ABuildInRotatingModeDrawsTwoRollsAndKeepsTheRotateFactor()
    {
        var lab = Built(6, 6, 1f, mode: 2);
        float factor = lab.Game.cameraRotateFactor;
        lab.Game.algorithmDropDown.Value = 10; // an open board draws only the wall kind and nothing else
        lab.Game.initialDropDown.Value = 0;
        lab.Ms.RebuildButton.Click();
        Assert.Equal(factor, lab.Game.cameraRotateFactor);
        Assert.Equal(3, lab.Scene.Random.Draws); // since the build re-seeded the source: two rolls and the wall kind
        Assert.InRange(lab.Ms.MainCamera.Roll, 0f, 360f);
    }

    [Fact]
    public void FollowToggleSetsTheZoomOrRefitsWithoutChangingTheMode()
    {
        var lab = Built(10, 5, 1f);
        lab.Game.followToggle.IsOn = true;
        Assert.Equal(9.9f, Cam(lab).OrthographicSize);
        lab.Game.followToggle.IsOn = false;
        Assert.Equal(23.625f, Cam(lab).OrthographicSize, 3);
        // The toggle changes the zoom only, so the fitted mode must still be selected after both
        // switches.
        Assert.Equal(0, lab.Game.CameraMode);
    }
}
