using System.Runtime.InteropServices;
using MazeLab.Desktop.Platform;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// An SDL event watch that copies every pointer event into a <see cref="PointerLatch"/> the moment SDL
/// queues it, so presses and releases that come and go between two frames are still seen. SDL calls it on
/// the thread that pumps events (the main thread here); the latch locks anyway.
/// </summary>
public sealed class PointerEventWatch : IDisposable
{
    // SDL2 event types and the offsets of their fields (SDL_events.h).
    private const int MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const int ButtonOffset = 16, ButtonXOffset = 20, ButtonYOffset = 24;
    private const int MotionXOffset = 20, MotionYOffset = 24;
    private const int WheelYOffset = 20, WheelDirectionOffset = 24;

    private readonly PointerLatch _latch;
    private readonly Sdl.EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private bool _installed;

    private PointerEventWatch(PointerLatch latch)
    {
        _latch = latch;
        // Held in a field: SDL keeps only the raw pointer, the delegate must outlive the watch.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
    }

    /// <summary>Installs a watch feeding <paramref name="latch"/>, or returns null when SDL cannot be reached.</summary>
    public static PointerEventWatch? TryInstall(PointerLatch latch)
    {
        var watch = new PointerEventWatch(latch);
        try
        {
            Sdl.AddEventWatch(watch._filterPointer, IntPtr.Zero);
            watch._installed = true;
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine("MazeLab: pointer events cannot be watched (" + e.Message + "); quick clicks may be missed.");
            return null;
        }
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        int type = Marshal.ReadInt32(e);
        switch (type)
        {
            case MouseMotion:
                _latch.Moved(Marshal.ReadInt32(e, MotionXOffset), Marshal.ReadInt32(e, MotionYOffset));
                break;
            case MouseButtonDown or MouseButtonUp:
                if (ButtonOf(Marshal.ReadByte(e, ButtonOffset)) is not { } button) break;
                int x = Marshal.ReadInt32(e, ButtonXOffset), y = Marshal.ReadInt32(e, ButtonYOffset);
                if (type == MouseButtonDown) _latch.Pressed(button, x, y);
                else _latch.Released(button, x, y);
                break;
            case MouseWheel:
                int notches = Marshal.ReadInt32(e, WheelYOffset);
                // "Flipped" wheels (natural scrolling) report the other way round.
                if (Marshal.ReadInt32(e, WheelDirectionOffset) == 1) notches = -notches;
                if (notches != 0) _latch.Wheel(notches);
                break;
        }
        return 1;
    }

    private static PointerButton? ButtonOf(byte sdlButton) => sdlButton switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        Sdl.DelEventWatch(_filterPointer, IntPtr.Zero);
    }
}
