/*
 * Tests the value that the Move action gives for a set of device readings. Each test puts a
 * snapshot into the InputState shared with the action and then calls ReadValue, with no Update
 * between, since reading works straight from the current snapshot. The cases cover combining keys
 * into a vector, choosing between keys and sticks, and narrowing the sources by enabling, device
 * list or binding mask. Tests that need groups or another composite mode load their own asset and
 * must enable it first.
 */
using MazeLab.Input;
using MazeLab.Platform;
using static MazeLab.Tests.Input.InputFixtures;

namespace MazeLab.Tests.Input;

public class MoveActionTests
{
    /// <summary>
    /// One divided by the square root of two: each component of a diagonal with length 1.
    /// </summary>
    private const float D = 0.70710677f;

    private readonly InputState _devices = new();
    private readonly InputControl _input;

    public MoveActionTests()
    {
        _input = new InputControl(_devices);
        _input.Enable();
    }

    /// <summary>
    /// Setting the snapshot replaces the earlier one completely, so keys from a previous call in
    /// the same test are no longer held.
    /// </summary>
    private Float2 Read(InputSnapshot snapshot)
    {
        _devices.Current = snapshot;
        return _input.Player.Move.ReadValue();
    }

    /// <summary>
    /// Opposite keys cancel before the length is set to 1: "w,s,d" leaves (1, 0), not a shortened
    /// diagonal, while "w,d" gives (1, 1) divided by 1.414. The arrow keys are not bound to Move
    /// and leave it at zero.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("w", 0f, 1f)]
    [InlineData("s", 0f, -1f)]
    [InlineData("a", -1f, 0f)]
    [InlineData("d", 1f, 0f)]
    [InlineData("w,d", D, D)]
    [InlineData("w,a", -D, D)]
    [InlineData("s,d", D, -D)]
    [InlineData("s,a", -D, -D)]
    [InlineData("w,s", 0f, 0f)]
    [InlineData("a,d", 0f, 0f)]
    [InlineData("w,s,d", 1f, 0f)]
    [InlineData("a,d,s", 0f, -1f)]
    [InlineData("w,a,s,d", 0f, 0f)]
    [InlineData("upArrow,rightArrow", 0f, 0f)]
    public void Keyboard_composite(string keys, float x, float y)
    {
        var v = Read(Snapshot(keys));
        AssertClose(new Float2(x, y), v);
        if (v != Float2.Zero) Assert.Equal(1f, v.Magnitude, 5);
    }

    /// <summary>
    /// The whole vector with the greater length wins; the sources are neither added nor mixed per
    /// axis. In the second row the stick's length is about 0.22 against 1 for the keys.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, "w", 0f, 1f)]          // half-pushed stick loses to a key
    [InlineData(-0.2f, -0.1f, "a,s", -D, -D)]
    [InlineData(1f, 0f, "w", 1f, 0f)]           // equal strength: the first binding (the stick) keeps it
    [InlineData(0.6f, 0.8f, "", 0.6f, 0.8f)]
    [InlineData(0.5f, 0f, "a,d", 0.5f, 0f)]     // cancelled keys push nothing
    public void Stick_and_keys_the_stronger_wins(float sx, float sy, string keys, float x, float y)
    {
        AssertClose(new Float2(x, y), Read(Snapshot(keys, stick: new Float2(sx, sy))));
    }

    [Fact]
    public void On_screen_stick_feeds_move_like_a_gamepad_stick()
    {
        AssertClose(new Float2(-0.4f, 0.3f), Read(Snapshot(virtualStick: new Float2(-0.4f, 0.3f))));
    }

    /// <summary>
    /// The gamepad stick and the on-screen stick compete by length as well: 0.5 beats 0.2 although
    /// it points down, and two equal sticks of 0.5 give 0.5 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, -0.5f, 0f, -0.5f)]
    [InlineData(0.9f, 0f, 0f, -0.5f, 0.9f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f)]   // never summed past either stick
    public void Two_sticks_the_stronger_wins(float gx, float gy, float vx, float vy, float x, float y)
    {
        AssertClose(new Float2(x, y), Read(Snapshot(stick: new Float2(gx, gy), virtualStick: new Float2(vx, vy))));
    }

    [Fact]
    public void Value_is_read_from_the_snapshot_current_at_the_call()
    {
        Assert.Equal(new Float2(1, 0), Read(Snapshot("d")));
        Assert.Equal(new Float2(0, -1), Read(Snapshot("s")));
        Assert.Equal(Float2.Zero, Read(Snapshot()));
    }

    [Fact]
    public void Disabled_action_reads_zero()
    {
        _devices.Current = Snapshot("d", stick: new Float2(0.5f, 0.5f));

        _input.Disable();
        Assert.False(_input.Player.enabled);
        Assert.Equal(Float2.Zero, _input.Player.Move.ReadValue());

        // Enabling the map alone is enough to revive the action after the whole wrapper was
        // disabled.
        _input.Player.Enable();
        Assert.True(_input.Player.Move.enabled);
        // The key has length 1 and the stick about 0.71, so the key decides the result.
        Assert.Equal(new Float2(1, 0), _input.Player.Move.ReadValue());
    }

    [Fact]
    public void Disposed_wrapper_reads_zero_and_cannot_be_enabled_again()
    {
        _devices.Current = Snapshot("d");
        _input.Dispose();

        Assert.Equal(Float2.Zero, _input.Player.Move.ReadValue());
        Assert.Throws<ObjectDisposedException>(() => _input.Enable());
    }

    /// <summary>
    /// The three sources point in different directions, so the result tells which one was read.
    /// Null lifts the restriction, and the key wins again with 1 against 0.7 and 0.5.
    /// </summary>
    [Fact]
    public void Devices_restrict_what_is_read()
    {
        var snapshot = Snapshot("w", stick: new Float2(0.5f, 0), virtualStick: new Float2(0, -0.7f));

        _input.devices = new[] { InputDevice.Gamepad };
        AssertClose(new Float2(0.5f, 0), Read(snapshot));
        _input.devices = new[] { InputDevice.OnScreenStick };
        AssertClose(new Float2(0, -0.7f), Read(snapshot));
        _input.devices = new[] { InputDevice.Keyboard };
        AssertClose(new Float2(0, 1), Read(snapshot));
        _input.devices = null;
        AssertClose(new Float2(0, 1), Read(snapshot));
    }

    [Fact]
    public void Binding_mask_restricts_what_is_read()
    {
        var snapshot = Snapshot("d", stick: new Float2(0, 0.5f));

        // Without the mask the key d would win with length 1, so reading 0.5 proves that the
        // composite is shut out.
        _input.bindingMask = new InputBinding { path = "<Gamepad>/leftStick" };
        AssertClose(new Float2(0, 0.5f), Read(snapshot));
        // Matching the composite's head lets all its parts through, though they have other names.
        _input.bindingMask = new InputBinding { name = "WASD" };
        AssertClose(new Float2(1, 0), Read(snapshot));
        // The mask now matches a part and not the head. Key d is held but filtered out, which
        // gives zero; with w and d held, just w counts, so the result is (0, 1) and not a
        // diagonal.
        _input.bindingMask = new InputBinding { path = "<Keyboard>/w" };   // one part of the composite only
        Assert.Equal(Float2.Zero, Read(snapshot));
        AssertClose(new Float2(0, 1), Read(Snapshot("w,d")));
    }

    /// <summary>
    /// A binding may belong to several groups, separated by semicolons, and matching one is enough.
    /// The composite's head carries no group here, so its parts must be able to pass the mask
    /// without it.
    /// </summary>
    [Fact]
    public void Group_mask_passes_the_bindings_of_that_group()
    {
        var devices = new InputState { Current = Snapshot("a", stick: new Float2(0, 0.9f)) };
        var asset = InputActionAsset.FromJson(
            Description(Binding("", "<Gamepad>/leftStick", groups: "Gamepad") + "," + Wasd(groups: "Keyboard;Desktop")), devices);
        asset.Enable();
        var move = asset.FindAction("Move")!;

        asset.bindingMask = InputBinding.MaskByGroup("Keyboard");
        AssertClose(new Float2(-1, 0), move.ReadValue());
        asset.bindingMask = InputBinding.MaskByGroup("Gamepad");
        AssertClose(new Float2(0, 0.9f), move.ReadValue());
    }

    /// <summary>
    /// Mode 0, also the default, scales a diagonal to length 1. Modes 1 and 2 leave it at (1, 1),
    /// whose length is 1.414. "Dpad" is accepted as a composite name like "2DVector".
    /// </summary>
    [Theory]
    [InlineData("2DVector", 1f)]
    [InlineData("2DVector(mode=0)", 1f)]
    [InlineData("2DVector(mode=1)", 1.4142135f)]
    [InlineData("Dpad(mode=2)", 1.4142135f)]
    public void Composite_mode_decides_whether_diagonals_are_normalised(string compositePath, float length)
    {
        var devices = new InputState { Current = Snapshot("w,d") };
        var asset = InputActionAsset.FromJson(Description(Wasd(compositePath)), devices);
        asset.Enable();

        var v = asset.FindAction("Move")!.ReadValue();
        Assert.Equal(v.x, v.y);
        Assert.Equal(length, v.Magnitude, 5);
    }
}
