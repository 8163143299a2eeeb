using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// The pointer as one frame sees it: where it is (window pixels, y down), which buttons are down, and the
/// wheel's running total (120 per notch, as MonoGame counts it).
/// </summary>
public readonly record struct PointerSnapshot(Point Position, bool Left, bool Middle, bool Right, int Wheel)
{
    public bool IsDown(PointerButton button) => button switch
    {
        PointerButton.Left => Left,
        PointerButton.Middle => Middle,
        _ => Right,
    };

    public PointerSnapshot With(PointerButton button, bool down) => button switch
    {
        PointerButton.Left => this with { Left = down },
        PointerButton.Middle => this with { Middle = down },
        _ => this with { Right = down },
    };
}

public enum PointerButton { Left, Middle, Right }
