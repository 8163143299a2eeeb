/*
 * Checks that a lab's controls and its settings agree: slider values become board sizes, the frame
 * cap follows an index, and toggles show or hide scene objects. Each test builds its own Lab,
 * which is fully wired when the constructor returns, then changes a control or calls a handler and
 * reads the effect back at once, with no frame stepped in between. The last test adds a second
 * GameManager to a scene that already has one and checks which of the two stays live.
 */
using MazeLab.Platform;
using MazeLab.Platform.Controls;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Shell;

public class SettingsTests
{
    /// <summary>
    /// Truncation drops the fraction, so -0.5 gives 0 where rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-0.5f, 0)]
    [InlineData(7f, 7)]
    public void SizeSettingsTruncateTheSliderTowardZero(float value, int expected)
    {
        var lab = new Lab();
        // The sliders are swapped after creation, so both sizes must be read from the current
        // slider at each access. The range starts below zero so that -0.5 is a value the slider
        // can hold.
        lab.Game.xSlider = new Slider("x", -5, 100, value);
        lab.Game.ySlider = new Slider("y", -5, 100, value);
        Assert.Equal(expected, lab.Game.X);
        Assert.Equal(expected, lab.Board.Y);
    }

    /// <summary>
    /// Index 7 lies past the listed choices and gets the same cap as index 3.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    [InlineData(2, 90)]
    [InlineData(3, 144)]
    [InlineData(4, -1)]
    [InlineData(7, 144)]
    public void FrameRateCapFollowsTheIndex(int index, int cap)
    {
        var lab = new Lab();
        lab.Game.ChangeFpsLimit(index);
        Assert.Equal(cap, lab.Scene.Loop.TargetFrameRate);
    }

    [Fact]
    public void CreationCapsAt144WhateverTheDropdownShowsAndRunsNoHandler()
    {
        var lab = new Lab(new SceneSettings { Width = 4, Height = 4 });
        Assert.Equal(144, lab.Scene.Loop.TargetFrameRate);
        // Assigning the value is enough to run the handler: the cap drops from 144 to 30 without a
        // frame.
        lab.Game.fpsDropDown.Value = 0;
        Assert.Equal(30, lab.Scene.Loop.TargetFrameRate);
        // no handler ran at creation: the board has not been refreshed or built before the first frame
        Assert.Equal(0, lab.Board.currentX);
    }

    [Theory]
    [InlineData("stick")]
    [InlineData("cursor")]
    public void ToggleHandlersShowAndHideTheirObject(string which)
    {
        var lab = new Lab();
        var (toggle, shown) = which == "stick"
            ? (lab.Game.stickToggle, lab.Ms.StickUI)
            : (lab.Game.MazeCreateShowToggle, lab.Ms.Cursor);
        // The starting state is read, not assumed, so the test holds whichever way the control
        // begins, and both later assignments are real changes.
        bool initially = toggle.IsOn;
        Assert.Equal(initially, shown.ActiveSelf); // the scene starts in the state its control shows
        toggle.IsOn = !initially;
        Assert.Equal(!initially, shown.ActiveSelf);
        toggle.IsOn = initially;
        Assert.Equal(initially, shown.ActiveSelf);
    }

    [Fact]
    public void DarkToggleSwitchesOnlyTheSceneLight()
    {
        var lab = new Lab();
        var light = lab.Game.light2D!;
        lab.Game.darkToggle.IsOn = true;
        Assert.True(light.ActiveSelf);
        Assert.False(lab.Game.DarkMask!.ActiveSelf);
        lab.Game.darkToggle.IsOn = false;
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void SecondSettingsObjectRemovesItselfAndLeavesTheFirstLive()
    {
        var lab = new Lab();
        var first = lab.Game;
        var extra = lab.Scene.CreateObject("Another");
        // The second object shares the first one's controls, so bindings left behind by it would
        // act on the same toggles.
        var second = extra.AddComponent(new GameManager
        {
            sSlider = first.sSlider, xSlider = first.xSlider, ySlider = first.ySlider, cameraFactorSlider = first.cameraFactorSlider,
            followToggle = first.followToggle, darkToggle = first.darkToggle, stickToggle = first.stickToggle,
            FollowDemoToggle = first.FollowDemoToggle, SmoothPathToggle = first.SmoothPathToggle,
            MazeCreateShowToggle = first.MazeCreateShowToggle, cameraModeDropDown = first.cameraModeDropDown,
            darkModeDropDown = first.darkModeDropDown, fpsDropDown = first.fpsDropDown, showPathDropDown = first.showPathDropDown,
        });
        // The removal has already happened when AddComponent returns; no frame is needed for it.
        Assert.True(extra.Destroyed);
        Assert.Same(first, GameManager.InstanceIn(lab.Scene));
        lab.Game.stickToggle.IsOn = false; // the live instance's bindings still work, once
        Assert.False(lab.Ms.StickUI.ActiveSelf);
        _ = second;
    }
}
