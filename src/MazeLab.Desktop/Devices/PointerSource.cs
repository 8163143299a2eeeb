using Microsoft.Xna.Framework.Input;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// The pointer of the frame, read once per frame and then shared by everything that wants the pointer (the
/// on-screen stick, the panels, board input). It comes from the event watch's latch, so no click is lost;
/// where SDL cannot be watched it falls back to polling the mouse.
/// </summary>
public sealed class PointerSource : IDisposable
{
    private readonly PointerLatch _latch = new();
    private readonly PointerEventWatch? _watch;

    public PointerSource()
    {
        _watch = PointerEventWatch.TryInstall(_latch);
        if (_watch != null) _latch.Reset(Poll());
    }

    /// <summary>This frame's pointer (as of the last <see cref="Read"/>).</summary>
    public PointerSnapshot Current { get; private set; }

    public PointerSnapshot Read() => Current = _watch != null ? _latch.TakeFrame() : Poll();

    private static PointerSnapshot Poll()
    {
        var m = Mouse.GetState();
        return new PointerSnapshot(m.Position, m.LeftButton == ButtonState.Pressed, m.MiddleButton == ButtonState.Pressed,
            m.RightButton == ButtonState.Pressed, m.ScrollWheelValue);
    }

    public void Dispose() => _watch?.Dispose();
}
