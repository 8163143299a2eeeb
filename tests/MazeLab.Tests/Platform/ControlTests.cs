/*
 * Tests the values and events of the user interface controls without drawing them. Sliders and
 * canvas groups correct a bad number, while a dropdown refuses a bad index with an exception and
 * keeps its old one. The event tests share a pattern: the handler records its argument beside the
 * value the control holds at that moment, which proves that the control is updated before it
 * notifies. Setting a value that leaves the control unchanged must raise no event.
 */
using MazeLab.Platform.Controls;

namespace MazeLab.Tests.Platform;

public class ControlTests
{
    /// <summary>
    /// Values are clamped to the range, and whole-number sliders also round: 7.4 gives 7 and 7.6
    /// gives 8. The infinities go to the nearer end, and NaN, which has no nearer end, becomes the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 5.5f, 5.5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, false, float.PositiveInfinity, 10f)]
    [InlineData(0f, 10f, false, float.NegativeInfinity, 0f)]
    [InlineData(2f, 100f, true, 7.4f, 7f)]
    [InlineData(2f, 100f, true, 7.6f, 8f)]
    [InlineData(2f, 100f, true, 1f, 2f)]
    [InlineData(2f, 100f, true, 250f, 100f)]
    [InlineData(2f, 100f, true, float.NaN, 2f)]
    public void ASliderHoldsOnlyValuesInsideItsRange(float min, float max, bool whole, float input, float expected)
    {
        var slider = new Slider("s", min, max, (min + max) / 2, whole);
        // The same input goes through the constructor too, which must apply the same limits as the
        // setter.
        var constructed = new Slider("c", min, max, input, whole);

        slider.Value = input;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, constructed.Value);
    }

    [Fact]
    public void ASliderNotifiesAfterItHoldsTheValueAndOnlyOnAChange()
    {
        var slider = new Slider("Speed", 1f, 20f, 5f, wholeNumbers: true);
        var seen = new List<(float arg, float held)>();
        slider.ValueChanged += v => seen.Add((v, slider.Value));

        slider.Value = 5f;     // same value
        // The comparison comes after rounding and clamping: 5.2 becomes the 5 already held. In the
        // same way 21 becomes the 20 left by the assignment of 50.
        slider.Value = 5.2f;   // rounds to the same value
        slider.Value = 9f;
        slider.Value = 50f;    // clamps to 20
        slider.Value = 21f;    // clamps to 20 again: no change
        // Changes the value without an entry in the list, which is why the slider ends at 3 while
        // the last event says 20.
        slider.SetValueWithoutNotify(3f);

        Assert.Equal([(9f, 9f), (20f, 20f)], seen);
        Assert.Equal(3f, slider.Value);
        // The minimum lies above the maximum, so no value could satisfy the range.
        Assert.Throws<ArgumentException>(() => new Slider("bad", 5f, 1f, 2f));
    }

    [Fact]
    public void AToggleNotifiesOnlyWhenItsStateChanges()
    {
        var toggle = new Toggle("dark", "Dark", isOn: true);
        var seen = new List<(bool arg, bool held)>();
        toggle.ValueChanged += v => seen.Add((v, toggle.IsOn));

        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.IsOn = false;
        toggle.IsOn = true;

        Assert.Equal([(false, false), (true, true)], seen);
    }

    /// <summary>
    /// Four entries with index 1 selected; index 2 is disabled, and the enabled one after it shows
    /// that a gap can be passed.
    /// </summary>
    private static Dropdown Algorithms() => new("Algorithm",
        [new("A"), new("B"), new("C", Enabled: false), new("D")], value: 1);

    /// <summary>
    /// One below the first index, one past the last, and the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void ADropdownRefusesAnIndexOutsideItsList(int index)
    {
        var dropdown = Algorithms();
        int events = 0;
        dropdown.ValueChanged += _ => events++;

        Assert.Throws<ArgumentOutOfRangeException>(() => dropdown.Value = index);

        Assert.Equal(1, dropdown.Value);
        Assert.Equal(0, events);
        // The query answers false for an index outside the list, where the setter throws, so
        // callers can ask first.
        Assert.False(dropdown.IsSelectable(index));
    }

    [Fact]
    public void ADropdownRefusesADisabledEntry()
    {
        var dropdown = Algorithms();
        int events = 0;
        dropdown.ValueChanged += _ => events++;

        // The index exists but its entry is disabled, so the exception type differs from the one
        // for an index outside the list.
        Assert.Throws<InvalidOperationException>(() => dropdown.Value = 2);

        Assert.Equal(1, dropdown.Value);
        Assert.Equal(0, events);
        Assert.False(dropdown.IsSelectable(2));
        // The constructor applies both checks to its starting value, and an empty list is refused
        // because nothing in it could be selected.
        Assert.Throws<InvalidOperationException>(() => new Dropdown("x", [new("A"), new("B", false)], 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Dropdown("x", [new("A")], 3));
        Assert.Throws<ArgumentException>(() => new Dropdown("x", []));
    }

    [Fact]
    public void ADropdownNotifiesAfterItHoldsTheNewIndex()
    {
        var dropdown = Algorithms();
        var seen = new List<(int arg, int held)>();
        dropdown.ValueChanged += v => seen.Add((v, dropdown.Value));

        // Already selected, so it adds nothing to the list below.
        dropdown.Value = 1;
        dropdown.Value = 3;
        dropdown.Value = 0;

        Assert.Equal([(3, 3), (0, 0)], seen);
        Assert.True(dropdown.IsSelectable(3));
    }

    [Fact]
    public void AButtonRunsItsHandlersInOrderWhileInteractable()
    {
        var button = new Button("Rebuild", "重新生成");
        var calls = new List<string>();
        button.Clicked += () => calls.Add("first");
        button.Clicked += () => calls.Add("second");

        button.Click();
        button.Interactable = false;
        // A click on a button that is not interactable is ignored without an error, so the
        // handlers have run once.
        button.Click();

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void LabelsAndGroupsKeepTheirValuesSound()
    {
        var label = new TextLabel("panel", "a");
        long v = label.Version;
        // Version counts changes of the text, so assigning an equal text must leave it alone. Null
        // is stored as an empty string and counts as one change here, since the text was "a".
        label.Text = "a";
        Assert.Equal(v, label.Version);
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Equal(v + 1, label.Version);

        var group = new CanvasGroup("ui") { Alpha = 2f };
        Assert.Equal(1f, group.Alpha);
        // Alpha is kept between 0 and 1, and NaN becomes 0, as it becomes the minimum in a slider.
        group.Alpha = float.NaN;
        Assert.Equal(0f, group.Alpha);
    }
}
