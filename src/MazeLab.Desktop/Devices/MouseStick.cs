using Microsoft.Xna.Framework;
using MazeLab.Platform;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Drives the on-screen stick with the mouse: pressing the left button inside the ring grabs the knob,
/// dragging moves it, releasing lets it spring back. A press over a panel is the panel's, not the stick's;
/// a drag that has begun keeps the knob even when the pointer crosses a panel. It reads the frame's pointer
/// snapshot, so a quick tap still grabs and releases the knob.
/// </summary>
public sealed class MouseStick
{
    private readonly LeftStick _stick;
    private bool _wasPressed;

    public MouseStick(LeftStick stick) => _stick = stick;

    /// <param name="centre">Centre of the stick's ring in window pixels (y down), where the panels draw it.</param>
    public void Update(PointerSnapshot pointer, Point centre, bool stickShown, Func<Point, bool> pointerOverUi)
    {
        bool pressed = pointer.Left;
        bool justPressed = pressed && !_wasPressed;
        _wasPressed = pressed;

        if (!stickShown)
        {
            if (_stick.Dragging) _stick.EndDrag();
            return;
        }

        // Window pixels grow downwards; the stick's value grows upwards.
        var offset = new Float2(pointer.Position.X - centre.X, centre.Y - pointer.Position.Y);

        if (justPressed && offset.Magnitude <= _stick.Radius && !pointerOverUi(pointer.Position))
            _stick.BeginDrag(offset);
        else if (pressed && _stick.Dragging)
            _stick.Drag(offset);
        else if (!pressed && _stick.Dragging)
            _stick.EndDrag();
    }
}
