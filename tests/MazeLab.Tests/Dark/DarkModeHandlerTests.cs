/*
 * Checks what the dark-mode dropdown, the toggle, the command line and the camera choice switch in
 * the scene. The dropdown sets the scene light, the passed path lights and the mask together,
 * while the toggle writes only the scene light, so the last of the two to act decides that light.
 * Whether a path light was passed is kept apart from whether it shows. The last test covers the
 * camera whose picture feeds the mask and the veil.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;
using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Dark;

/// <summary>What the dark-mode dropdown and the "Dark" toggle switch: the scene light, the passed path lights, the mask and its veil.</summary>
public class DarkModeHandlerTests
{
    /// <summary>
    /// In "on 1 2" the toggle is still on at the end, yet the scene light is off, because choosing
    /// entry 2 came later. In "2 on" the toggle acts last and the light is on, with the mask
    /// untouched.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Cases => new()
    {
        // steps ("0", "1", "2": choose that entry; "on", "off": the toggle) → scene light, passed light shows, mask and veil
        { "0", false, false, false },
        { "1", true, true, false },
        { "2", false, false, true },
        { "0 on", true, false, false },      // entry 0 with the toggle on: a dark board and no path light
        { "2 on", true, false, true },
        { "1 on off", false, true, false },  // the toggle switches only the scene light
        { "on 1 2", false, false, true },
        { "2 0", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachEntryAndTheToggleSwitchWhatTheirHandlersSay(string steps, bool sceneLight, bool pathLight, bool mask)
    {
        var lab = LabGenerators.Build(10, 5, 5);
        var passed = lab.Board.PathLightAt(5, 5)!;
        var unpassed = lab.Board.PathLightAt(1, 1)!;
        // The ball is put in the centre of tile (5, 5) and one step lets its trigger fire. The
        // light is then passed in entry 0, before any of the steps under test.
        lab.Ms.Ball.Position = new Float3(5.5f, 5.5f);
        lab.Step();
        Assert.True(passed.isActive);
        foreach (var step in steps.Split(' '))
        {
            if (step == "on" || step == "off") lab.Game.darkToggle.IsOn = step == "on";
            else lab.Game.darkModeDropDown.Value = int.Parse(step);
        }
        var g = lab.Game;
        Assert.Equal(sceneLight, g.light2D!.ActiveSelf);
        Assert.Equal(pathLight, passed.light2D.Enabled);
        Assert.False(unpassed.light2D.Enabled);
        Assert.Equal(mask, g.DarkMask!.ActiveSelf);
        Assert.Equal(mask, g.DarkRenderer!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void TheCommandLineChoosesTheEntryAndLeavesTheToggleAlone(int dark, bool sceneLight, bool mask)
    {
        // No step is run: the chosen entry has to be in force as soon as the lab is made.
        var lab = new Lab(new SceneSettings { Dark = dark });
        Assert.Equal(dark, lab.Game.DarkIndex);
        Assert.False(lab.Game.DarkMode);
        Assert.Equal(sceneLight, lab.Game.light2D!.ActiveSelf);
        Assert.Equal(mask, lab.Game.DarkMask!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void PanelsFadeOnlyWhileTheyLieOverTheBoardInTheFollowCameras(int camera, bool fade)
    {
        var lab = new Lab(new SceneSettings { Camera = camera });
        Assert.Equal(fade, lab.Ms.PanelsFade);
        Assert.Equal(4, lab.Ms.PanelFades.Count);
        // The groups hold 0.3 for camera 0 too, so the alpha alone does not say whether a panel
        // fades; PanelsFade carries that.
        Assert.All(lab.Ms.PanelFades, f => Assert.Equal(0.3f, f.Group.Alpha));
    }

    [Fact]
    public void TheMaskCameraHandsItsPictureToTheVeilAndTheMaskAndRepeatsTheMainView()
    {
        var lab = new Lab(new SceneSettings { Dark = 2, Camera = 2 });
        lab.StepUntilBuilt();
        lab.Step(3);
        var rc = lab.Ms.MaskCamera;
        // Sprites and textures are compared by reference: the mask and the veil have to share the
        // one picture the camera draws into, as a copy would not follow later frames.
        Assert.Same(rc.resultSprite, lab.Game.DarkMask!.GetComponent<SpriteMask>()!.sprite);
        Assert.Same(rc.resultSprite, lab.Game.DarkRenderer!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(rc.renderTexture, rc.resultSprite.Texture);
        Assert.Equal(new Float2(0.5f, 0.5f), rc.resultSprite.Pivot);
        Assert.Same(rc.renderTexture, rc.Camera.TargetTexture);
        Assert.True(rc.renderTexture.MatchView);
        var main = lab.Ms.MainCamera;
        // Position, roll and size must all agree with the main camera, or the mask would lie
        // shifted, turned or scaled against the board.
        Assert.Equal(main.Position, rc.Owner.Position);
        Assert.Equal(main.Roll, rc.Owner.Roll);
        Assert.Equal(main.GetComponent<OrthoCamera>()!.OrthographicSize, rc.Camera.OrthographicSize);
    }
}
