/*
 * Checks the rules that stand between a widget and its model: given what the widget shows, they
 * return the value to write, or null when the model must be left alone. The rules only decide; the
 * caller does the writing. Null matters because a write can rerun the model's handlers.
 */
using MazeLab.Desktop.Ui.Rules;
using MazeLab.Platform.Controls;

namespace MazeLab.Tests.Ui;

public class ControlRulesTests
{
    /// <summary>
    /// Widget readings against a model that stands at 30 in a range of 1 to 100; null means no
    /// write. 30.4 and 29.6 both round to 30, while 30.6 rounds to 31.
    /// </summary>
    public static TheoryData<float, float?> WholeSliderCases => new()
    {
        { 30.4f, null },   // still on the shown step: no write, no handler rerun
        { 29.6f, null },
        { 30.6f, 31f },
        { 12.9f, 13f },
        { 150f, 100f },    // past the end: the limit
        { -4f, 1f },
        { float.NaN, null },
    };

    [Theory]
    [MemberData(nameof(WholeSliderCases))]
    public void WholeNumberSliderWritesOnlyWhenTheRoundedValueMoves(float widget, float? expected)
    {
        var model = new Slider("x", 1, 100, 30, wholeNumbers: true);
        Assert.Equal(expected, ControlRules.SliderValueToWrite(widget, model));
    }

    /// <summary>
    /// The model stands at 5 in a range of 0 to 50. Without whole numbers 5.25 is written
    /// unrounded, and -3 and 80 become the limits 0 and 50.
    /// </summary>
    [Theory]
    [InlineData(5.25f, 5.25f)]
    [InlineData(5f, null)]
    [InlineData(-3f, 0f)]
    [InlineData(80f, 50f)]
    public void FreeSliderWritesTheExactClampedValue(float widget, float? expected)
    {
        var model = new Slider("s", 0, 50, 5);
        Assert.Equal(expected, ControlRules.SliderValueToWrite(widget, model));
    }

    [Fact]
    public void SliderAtItsLimitIgnoresDragsBeyondIt()
    {
        // 140 is clamped to 100, which the model already holds, so there is nothing to write.
        var model = new Slider("x", 1, 100, 100, wholeNumbers: true);
        Assert.Null(ControlRules.SliderValueToWrite(140f, model));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, null)]   // the entry already chosen
    [InlineData(1, null)]   // disabled: refused, the widget goes back
    [InlineData(2, 2)]
    [InlineData(3, null)]   // outside the list
    [InlineData(-1, null)]
    public void DropdownWritesOnlyAnotherSelectableEntry(int? picked, int? expected)
    {
        // Entry 0 is chosen at the start and entry 1 is disabled, which leaves 2 as the one pick
        // that gets written.
        var model = new Dropdown("d", new[] { new DropdownOption("a"), new DropdownOption("b", false), new DropdownOption("c") });
        Assert.Equal(expected, ControlRules.DropdownIndexToWrite(picked, model));
    }

    [Fact]
    public void RefusedDropdownPickLeavesTheModelAndItsHandlersAlone()
    {
        var model = new Dropdown("d", new[] { new DropdownOption("a"), new DropdownOption("b", false) });
        int changes = 0;
        model.ValueChanged += _ => changes++;
        // The pattern matches only a non-null result, so a refused pick never reaches the setter
        // and the handler count stays 0.
        if (ControlRules.DropdownIndexToWrite(1, model) is { } index) model.Value = index;
        Assert.Equal(0, model.Value);
        Assert.Equal(0, changes);
    }
}
