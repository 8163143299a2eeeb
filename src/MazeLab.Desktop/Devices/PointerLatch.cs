using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Turns the window's pointer events into one <see cref="PointerSnapshot"/> per frame without losing a
/// click. Events are queued as they arrive (from the event watch, possibly several between two frames);
/// each frame takes queued events in order but stops before a second change of the same button, so a press
/// and its release that fell between two frames show as "down" in one frame and "up" in the next. Whatever
/// is left waits for the following frame, in order.
/// </summary>
public sealed class PointerLatch
{
    // Far more than a frame can hold; a stalled program drops the oldest moves first, never a button change.
    private const int Capacity = 512;

    private readonly object _gate = new();
    private readonly List<PointerEvent> _queue = new();
    private PointerSnapshot _current;

    public void Moved(int x, int y) => Add(new PointerEvent(PointerEventKind.Move, x, y, default, 0));

    public void Pressed(PointerButton button, int x, int y) => Add(new PointerEvent(PointerEventKind.Press, x, y, button, 0));

    public void Released(PointerButton button, int x, int y) => Add(new PointerEvent(PointerEventKind.Release, x, y, button, 0));

    /// <param name="notches">Notches turned, positive away from the user.</param>
    public void Wheel(int notches) => Add(new PointerEvent(PointerEventKind.Wheel, 0, 0, default, notches));

    private void Add(PointerEvent e)
    {
        lock (_gate)
        {
            // A run of moves is only its last position.
            if (e.Kind == PointerEventKind.Move && _queue.Count > 0 && _queue[^1].Kind == PointerEventKind.Move)
            {
                _queue[^1] = e;
                return;
            }
            if (_queue.Count >= Capacity)
            {
                int move = _queue.FindIndex(q => q.Kind == PointerEventKind.Move);
                if (move < 0) return;
                _queue.RemoveAt(move);
            }
            _queue.Add(e);
        }
    }

    /// <summary>Events waiting for a later frame.</summary>
    public int Pending
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>The snapshot of this frame; call once per frame.</summary>
    public PointerSnapshot TakeFrame()
    {
        lock (_gate)
        {
            var s = _current;
            Span<bool> changed = stackalloc bool[3];
            int taken = 0;
            for (; taken < _queue.Count; taken++)
            {
                var e = _queue[taken];
                if (e.Kind is PointerEventKind.Press or PointerEventKind.Release)
                {
                    bool down = e.Kind == PointerEventKind.Press;
                    if (s.IsDown(e.Button) == down)
                    {
                        s = s with { Position = new Point(e.X, e.Y) };
                        continue;
                    }
                    if (changed[(int)e.Button]) break;
                    changed[(int)e.Button] = true;
                    s = s.With(e.Button, down) with { Position = new Point(e.X, e.Y) };
                }
                else if (e.Kind == PointerEventKind.Move)
                {
                    s = s with { Position = new Point(e.X, e.Y) };
                }
                else
                {
                    s = s with { Wheel = s.Wheel + 120 * e.Notches };
                }
            }
            _queue.RemoveRange(0, taken);
            _current = s;
            return s;
        }
    }

    /// <summary>Starts from a known state (for a window that reads the pointer another way until now).</summary>
    public void Reset(PointerSnapshot state)
    {
        lock (_gate)
        {
            _queue.Clear();
            _current = state;
        }
    }

    private enum PointerEventKind { Move, Press, Release, Wheel }

    private readonly record struct PointerEvent(PointerEventKind Kind, int X, int Y, PointerButton Button, int Notches);
}
