using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using MazeLab.Platform;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Drives the on-screen stick with the mouse: pressing the left button inside the ring grabs the knob,
/// dragging moves it, releasing lets it spring back. A press over a panel is the panel's, not the stick's;
/// a drag that has begun keeps the knob even when the pointer crosses a panel.
/// </summary>
public sealed class MouseStick
{
    private readonly LeftStick _stick;
    private bool _wasPressed;

    public MouseStick(LeftStick stick) => _stick = stick;

    /// <param name="centre">Centre of the stick's ring in window pixels (y down), where the panels draw it.</param>
    public void Update(MouseState mouse, Point centre, bool stickShown, Func<Point, bool> pointerOverUi)
    {
        bool pressed = mouse.LeftButton == ButtonState.Pressed;
        bool justPressed = pressed && !_wasPressed;
        _wasPressed = pressed;

        if (!stickShown)
        {
            if (_stick.Dragging) _stick.EndDrag();
            return;
        }

        // Window pixels grow downwards; the stick's value grows upwards.
        var offset = new Float2(mouse.X - centre.X, centre.Y - mouse.Y);

        if (justPressed && offset.Magnitude <= _stick.Radius && !pointerOverUi(mouse.Position))
            _stick.BeginDrag(offset);
        else if (pressed && _stick.Dragging)
            _stick.Drag(offset);
        else if (!pressed && _stick.Dragging)
            _stick.EndDrag();
    }
}
