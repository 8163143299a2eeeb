/*
 * Queues pointer events on a PointerLatch, as a window would between frames, and then takes
 * snapshots from it. TakeFrame applies queued events in order, but stops before a second change of
 * the same button, which waits for the next frame. Position, buttons and wheel total carry over
 * from one snapshot to the next, so the order of events and TakeFrame calls decides each result.
 */
using MazeLab.Desktop.Devices;
using Microsoft.Xna.Framework;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>Window pointer events become one snapshot per frame, and no button change is lost between frames.</summary>
public sealed class PointerLatchTests
{
    private readonly PointerLatch _latch = new();

    [Fact]
    public void A_click_between_two_frames_shows_down_then_up()
    {
        _latch.Pressed(PointerButton.Left, 10, 20);
        _latch.Released(PointerButton.Left, 12, 21);
        var first = _latch.TakeFrame();
        Assert.True(first.Left);
        Assert.Equal(new Point(10, 20), first.Position);
        var second = _latch.TakeFrame();
        Assert.False(second.Left);
        Assert.Equal(new Point(12, 21), second.Position);
        Assert.Equal(0, _latch.Pending);
    }

    [Fact]
    public void Two_clicks_in_one_frame_take_four_frames_and_keep_their_order()
    {
        _latch.Pressed(PointerButton.Left, 1, 1);
        _latch.Released(PointerButton.Left, 1, 1);
        _latch.Moved(5, 5);
        _latch.Pressed(PointerButton.Left, 6, 6);
        _latch.Released(PointerButton.Left, 6, 6);
        // The move to 5 needs no frame of its own and joins the first release, hence (false, 5).
        // The fifth frame finds nothing queued and repeats the fourth.
        var downs = Enumerable.Range(0, 5).Select(_ => _latch.TakeFrame()).Select(s => (s.Left, s.Position.X)).ToArray();
        Assert.Equal(new[] { (true, 1), (false, 5), (true, 6), (false, 6), (false, 6) }, downs);
    }

    [Fact]
    public void Buttons_change_independently_and_moves_collapse_to_the_last()
    {
        _latch.Pressed(PointerButton.Left, 0, 0);
        for (int i = 1; i <= 100; i++) _latch.Moved(i, 2 * i);
        _latch.Pressed(PointerButton.Right, 100, 200);
        // Three entries remain: the left press, one move standing for all 100, and the right
        // press. Different buttons do not block each other, so a single frame takes them all.
        Assert.Equal(3, _latch.Pending);
        var s = _latch.TakeFrame();
        Assert.True(s.Left && s.Right);
        Assert.Equal(new Point(100, 200), s.Position);
    }

    [Fact]
    public void The_wheel_adds_up_in_MonoGame_units()
    {
        _latch.Wheel(1);
        _latch.Wheel(2);
        // One notch counts 120, so 1 + 2 notches give 360.
        Assert.Equal(360, _latch.TakeFrame().Wheel);
        _latch.Wheel(-1);
        // The wheel value is a running total and not a change per frame: 360 - 120 = 240.
        Assert.Equal(240, _latch.TakeFrame().Wheel);
    }

    [Fact]
    public void A_frame_without_events_keeps_the_last_state()
    {
        _latch.Pressed(PointerButton.Middle, 3, 4);
        _latch.TakeFrame();
        var s = _latch.TakeFrame();
        Assert.True(s.Middle);
        Assert.Equal(new Point(3, 4), s.Position);
    }
}
