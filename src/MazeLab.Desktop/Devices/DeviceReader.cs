using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using MazeLab.Input;
using MazeLab.Platform;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Reads every device once per frame into one <see cref="InputSnapshot"/>: the keys held (by their control
/// names), the gamepad's left stick, the on-screen stick (driven by the frame's pointer snapshot) and the acceleration of the
/// arrow-key tilt. A snapshot is immutable once handed out; when nothing changed since the last frame the
/// previous one is handed out again, so a steady frame allocates nothing.
/// </summary>
public sealed class DeviceReader
{
    private readonly MazeScene _lab;
    private readonly MouseStick _mouseStick;
    private readonly TiltEmulator _tilt = new();
    private readonly HashSet<string> _scratchKeys = new();
    private Keys[] _pressed = new Keys[16];
    private InputSnapshot _last = InputSnapshot.Idle;

    public DeviceReader(MazeScene lab)
    {
        _lab = lab;
        _mouseStick = new MouseStick(lab.Stick);
    }

    /// <summary>
    /// Reads the devices for a frame of <paramref name="dt"/> seconds. <paramref name="windowFocused"/> false
    /// ignores keyboard and mouse (keys held in another window are not ours).
    /// </summary>
    public InputSnapshot Read(float dt, bool windowFocused, PointerSnapshot pointer, Point stickCentre, Func<Point, bool> pointerOverUi)
    {
        _scratchKeys.Clear();
        if (windowFocused) CollectKeys(Keyboard.GetState());

        var pad = GamePad.GetState(PlayerIndex.One);
        var padStick = pad.IsConnected ? new Float2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y) : Float2.Zero;

        bool stickShown = _lab.StickUI.ActiveInHierarchy;
        if (windowFocused) _mouseStick.Update(pointer, stickCentre, stickShown, pointerOverUi);
        else if (_lab.Stick.Dragging) _lab.Stick.EndDrag();
        var virtualStick = _lab.Stick.Value;

        var acceleration = _tilt.Step(_scratchKeys, dt);

        var last = _last;
        bool sameKeys = last.KeysDown.Count == _scratchKeys.Count && _scratchKeys.SetEquals(last.KeysDown);
        if (sameKeys && last.GamepadLeftStick == padStick && last.VirtualStick == virtualStick
            && last.Acceleration == acceleration)
            return last;
        var keys = sameKeys ? last.KeysDown : new HashSet<string>(_scratchKeys);
        _last = new InputSnapshot(keys, padStick, virtualStick, acceleration);
        return _last;
    }

    private void CollectKeys(KeyboardState keyboard)
    {
        int count = keyboard.GetPressedKeyCount();
        if (count == 0) return;
        if (_pressed.Length < count) _pressed = new Keys[count * 2];
        keyboard.GetPressedKeys(_pressed);
        for (int i = 0; i < count; i++)
            if (KeyNames.Of(_pressed[i]) is { } name) _scratchKeys.Add(name);
    }
}
