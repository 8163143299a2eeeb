/*
 * Feeds a MouseStick one made-up pointer snapshot per frame and reads the outcome from the
 * LeftStick it drives. Both objects live for one test, since xUnit builds the class anew for each
 * case, so successive Frame calls form one continuous mouse gesture. The order of those calls
 * matters: whether a frame grabs, drags or releases depends on the button state in the frame
 * before it.
 */
using MazeLab.Desktop.Devices;
using MazeLab.Platform;
using Microsoft.Xna.Framework;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>The on-screen stick driven by the mouse: grab inside the ring, drag, release.</summary>
public sealed class MouseStickTests
{
    private static readonly Point Centre = new(620, 702);
    private readonly LeftStick _stick = new() { Radius = 70f };
    private readonly MouseStick _mouse;

    public MouseStickTests() => _mouse = new MouseStick(_stick);

    /// <summary>
    /// Only the left button is ever set. By default the stick is shown and no panel covers any
    /// point, so a test names just the condition it changes.
    /// </summary>
    private void Frame(int x, int y, bool pressed, bool shown = true, bool overUi = false) =>
        _mouse.Update(new PointerSnapshot(new Point(x, y), pressed, false, false, 0), Centre, shown, _ => overUi);

    [Fact]
    public void A_press_inside_the_ring_grabs_the_knob_and_screen_up_is_stick_up()
    {
        // 35 of 70 pixels on each axis gives 0.5. Screen y grows downwards, so the smaller y must
        // come out as a positive stick y.
        Frame(620 + 35, 702 - 35, pressed: true);
        Assert.True(_stick.Dragging);
        Assert.Equal(0.5f, _stick.Value.x, 4);
        Assert.Equal(0.5f, _stick.Value.y, 4);

        // Dragging far outside the ring keeps full deflection in that direction.
        Frame(620, 702 + 700, pressed: true);
        Assert.Equal(0f, _stick.Value.x, 4);
        Assert.Equal(-1f, _stick.Value.y, 4);

        Frame(620, 702 + 700, pressed: false);
        Assert.False(_stick.Dragging);
        Assert.Equal(Float2.Zero, _stick.Value);
    }

    [Theory]
    [InlineData(620 + 71, 702, true, false)]   // just outside the ring
    [InlineData(620 + 10, 702, false, true)]   // inside, but a panel lies on top there
    [InlineData(620 + 10, 702, false, false)]  // inside, but the stick is hidden
    public void Presses_that_are_not_the_sticks_leave_it_alone(int x, int y, bool shown, bool overUi)
    {
        if (!shown || overUi) Frame(x, y, pressed: true, shown: shown, overUi: overUi);
        else Frame(x, y, pressed: true);
        Assert.False(_stick.Dragging);
        Assert.Equal(Float2.Zero, _stick.Value);
    }

    [Fact]
    public void Holding_the_button_and_then_entering_the_ring_does_not_grab()
    {
        // The press begins outside the ring, so the second frame is a held button and not a new
        // press, even though it is exactly on the centre.
        Frame(100, 100, pressed: true);
        Frame(620, 702, pressed: true);
        Assert.False(_stick.Dragging);
    }

    [Fact]
    public void A_drag_goes_on_over_a_panel_and_ends_when_the_stick_is_hidden()
    {
        Frame(620, 702 - 20, pressed: true);
        // The panel test counts only when a grab starts; 70 pixels right of the centre is then
        // full deflection, 70 / 70 = 1.
        Frame(620 + 70, 702, pressed: true, overUi: true);
        Assert.True(_stick.Dragging);
        Assert.Equal(1f, _stick.Value.x, 4);

        Frame(620 + 70, 702, pressed: true, shown: false);
        Assert.False(_stick.Dragging);
        Assert.Equal(Float2.Zero, _stick.Value);
    }
}
