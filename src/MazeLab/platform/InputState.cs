namespace MazeLab.Platform;

/// <summary>
/// The devices as read once per frame by the program (or set by a test): keys held, the gamepad's left
/// stick, the on-screen stick (a virtual left stick) and the accelerometer, plus the device's model and name.
/// Consumers read <see cref="Current"/>; nothing here polls hardware.
/// </summary>
public sealed class InputState
{
    public InputSnapshot Current { get; set; } = InputSnapshot.Idle;

    /// <summary>Model of the device, from the operating system.</summary>
    public string DeviceModel { get; set; } = "";

    /// <summary>Name of the device, from the operating system.</summary>
    public string DeviceName { get; set; } = "";
}

/// <summary>
/// One frame's device readings. Key names follow the control paths of the input description
/// ("w", "a", "s", "d", "upArrow", …). Sticks are in the unit disc; the acceleration is in units of g.
/// </summary>
public sealed record InputSnapshot(
    IReadOnlySet<string> KeysDown,
    Float2 GamepadLeftStick,
    Float2 VirtualStick,
    Float3 Acceleration)
{
    public static readonly InputSnapshot Idle =
        new(new HashSet<string>(), Float2.Zero, Float2.Zero, new Float3(0, 0, -1));

    public bool IsDown(string key) => KeysDown.Contains(key);
}
