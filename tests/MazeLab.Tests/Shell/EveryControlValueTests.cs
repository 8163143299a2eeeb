/*
 * Changes one control at a time on a lab that is in the middle of an animated build, then rebuilds
 * without animation and checks the finished board. The theory data is read from a lab's own
 * dropdowns, so new entries are covered without touching the tests; slider names are listed by
 * hand. Controls are found again by name, so names must be unique within their type.
 */
using MazeLab.Platform;
using MazeLab.Platform.Controls;
using MazeLab.Tests.Board;

using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Shell;

/// <summary>
/// Every selectable entry of every dropdown, and every slider at both of its limits, set while the lab runs (an
/// animated build in progress included): the frames go on without an exception and the board stays sound.
/// </summary>
public class EveryControlValueTests
{
    public static TheoryData<string, int> DropdownEntries()
    {
        var data = new TheoryData<string, int>();
        var lab = new Lab();
        foreach (var (_, control) in lab.Ms.Controls)
            if (control is Dropdown d)
                for (int i = 0; i < d.Options.Count; i++)
                    if (d.IsSelectable(i)) data.Add(d.Name, i);
        return data;
    }

    private static Lab Running()
    {
        // The fixed seed 9 makes a failing case repeatable, and ten steps bring the build under
        // way.
        var lab = new Lab(new SceneSettings { Width = 6, Height = 5, Animate = true }, 9);
        lab.Step(10);
        return lab;
    }

    [Theory]
    [MemberData(nameof(DropdownEntries))]
    public void AnyDropdownEntryDuringAndAfterABuildRunsCleanly(string dropdown, int index)
    {
        var lab = Running();
        var d = lab.Ms.Controls.Select(c => c.Control).OfType<Dropdown>().Single(x => x.Name == dropdown);
        d.Value = index;
        lab.Step(5);
        // The chosen value first meets the running build for five steps; only then is animation
        // turned off and a fresh build requested with that value.
        lab.Game.MazeCreateShowToggle.IsOn = false;
        lab.Ms.RebuildButton.Click();
        lab.StepUntilBuilt(20_000);
        lab.Step(5);
        Assert.False(lab.Board.mazeCreating);
        Assert.Equal(lab.Board.currentX, lab.Board.map.GetLength(0));
    }

    public static TheoryData<string, bool> SliderLimits()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in new[] { "sSlider", "xSlider", "ySlider", "cameraFactorSlider" })
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SliderLimits))]
    public void SlidersAtTheirLimitsAndBeyondStayInRange(string name, bool high)
    {
        var lab = Running();
        var s = lab.Ms.Controls.Select(c => c.Control).OfType<Slider>().Single(x => x.Name == name);
        // Writing 1000 past the limit shows that the slider clamps to Max or Min.
        s.Value = high ? s.Max + 1000 : s.Min - 1000;
        Assert.Equal(high ? s.Max : s.Min, s.Value);
        // No step runs between the two clicks, so a second request follows directly on the first,
        // with the animation setting changed in between.
        lab.Ms.RebuildButton.Click();
        lab.Game.MazeCreateShowToggle.IsOn = false;
        lab.Ms.RebuildButton.Click();
        lab.Step(3);
        Assert.False(lab.Board.mazeCreating);
        Assert.Empty(MazeShape.OpenPillars(lab.Board));
        Assert.Empty(MazeShape.OpenFrame(lab.Board));
    }
}
