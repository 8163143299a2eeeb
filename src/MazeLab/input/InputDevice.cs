using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// A device the actions can read. The layout is the device kind named in control paths ("&lt;Keyboard&gt;",
/// "&lt;Gamepad&gt;"). The on-screen stick is a virtual gamepad: paths to "&lt;Gamepad&gt;/leftStick" reach it as
/// well as a real pad, so the on-screen stick drives "Move" without a binding of its own.
/// </summary>
public sealed class InputDevice
{
    private readonly Func<InputSnapshot, Float2> _leftStick;

    private InputDevice(string layout, string name, Func<InputSnapshot, Float2>? leftStick)
    {
        this.layout = layout;
        this.name = name;
        _leftStick = leftStick ?? (_ => Float2.Zero);
    }

    public string layout { get; }
    public string name { get; }

    public static readonly InputDevice Keyboard = new("Keyboard", "Keyboard", null);
    public static readonly InputDevice Gamepad = new("Gamepad", "Gamepad", s => s.GamepadLeftStick);
    public static readonly InputDevice OnScreenStick = new("Gamepad", "OnScreenStick", s => s.VirtualStick);

    /// <summary>Every device the platform reports, in the order their readings are compared.</summary>
    public static readonly IReadOnlyList<InputDevice> All = new[] { Keyboard, Gamepad, OnScreenStick };

    internal Float2 ReadLeftStick(InputSnapshot snapshot) => _leftStick(snapshot);

    public override string ToString() => name;
}
