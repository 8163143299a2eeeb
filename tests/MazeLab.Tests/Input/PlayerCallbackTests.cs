/*
 * Tests the callbacks that the Player actions send while the value of Move changes from frame to
 * frame. Frame sets the device snapshot and calls Update, which compares the new value with the
 * action's state and notifies the registered receivers. Each Recorder adds a line to the shared
 * log, so a test compares one list to check phases, values, order and receivers together. xUnit
 * builds a new instance for each test, so the log starts empty.
 */
using MazeLab.Input;
using MazeLab.Platform;
using static MazeLab.Tests.Input.InputFixtures;

namespace MazeLab.Tests.Input;

public class PlayerCallbackTests
{
    /// <summary>
    /// The tag tells receivers apart when several write to one log.
    /// </summary>
    private sealed class Recorder(List<string> log, string tag = "") : InputControl.IPlayerActions
    {
        public void OnMove(InputAction.CallbackContext context)
        {
            var v = context.ReadValue();
            // The invariant culture keeps the decimal point the same on every machine, and three
            // decimals turn 0.70710677 into 0.707.
            log.Add(FormattableString.Invariant($"{tag}{context.phase} {v.x:0.###},{v.y:0.###}"));
        }
    }

    private readonly InputState _devices = new();
    private readonly InputControl _input;
    private readonly List<string> _log = new();

    public PlayerCallbackTests()
    {
        _input = new InputControl(_devices);
        _input.Enable();
    }

    /// <summary>
    /// Called without arguments it is an idle frame: no key held and the stick centred.
    /// </summary>
    private void Frame(string keys = "", Float2 stick = default)
    {
        _devices.Current = Snapshot(keys, stick);
        _input.Update();
    }

    /// <summary>
    /// The first nonzero value gives Started and Performed in the same update. A repeated value
    /// gives nothing, a changed one gives Performed again, and the return to zero gives Canceled.
    /// Passing from keys to the stick does not interrupt the action, because the value never
    /// reaches zero between them.
    /// </summary>
    [Fact]
    public void Started_performed_canceled_follow_the_value()
    {
        _input.Player.AddCallbacks(new Recorder(_log));

        Frame();
        Frame("d");
        Frame("d");
        Frame("d,w");
        Frame(stick: new Float2(0.2f, 0));
        Frame();
        Frame();

        Assert.Equal(new[]
        {
            "Started 1,0", "Performed 1,0",
            "Performed 0.707,0.707",
            "Performed 0.2,0",
            "Canceled 0,0",
        }, _log);
    }

    [Fact]
    public void Phase_of_the_action_tracks_the_updates()
    {
        var move = _input.Player.Move;
        Assert.Equal(InputActionPhase.Waiting, move.phase);
        Frame("w");
        Assert.Equal(InputActionPhase.Performed, move.phase);
        // Canceled is reported to receivers but does not last: after the update the action is
        // waiting again.
        Frame();
        Assert.Equal(InputActionPhase.Waiting, move.phase);
        _input.Disable();
        Assert.Equal(InputActionPhase.Disabled, move.phase);
    }

    [Fact]
    public void Disabling_an_action_in_progress_cancels_it_and_silences_it()
    {
        _input.Player.AddCallbacks(new Recorder(_log));
        Frame("a");
        _input.Player.Disable();
        // The key is still held, so a disabled action that went on listening would add a second
        // start to the log.
        Frame("a");

        Assert.Equal(new[] { "Started -1,0", "Performed -1,0", "Canceled 0,0" }, _log);
    }

    [Fact]
    public void Key_held_when_enabled_starts_the_action_at_the_next_update()
    {
        _input.Disable();
        // The key is down before the action is enabled, so no change of the key takes place
        // afterwards. The action must start from the value it finds.
        _devices.Current = Snapshot("s");
        _input.Player.AddCallbacks(new Recorder(_log));
        _input.Enable();
        _input.Update();

        Assert.Equal(new[] { "Started 0,-1", "Performed 0,-1" }, _log);
    }

    [Fact]
    public void AddCallbacks_ignores_null_and_duplicates()
    {
        var r = new Recorder(_log);
        _input.Player.AddCallbacks(r);
        _input.Player.AddCallbacks(r);
        _input.Player.AddCallbacks(null);

        // The registered list is checked as well as the log, so a duplicate that is stored but not
        // called would also fail.
        Assert.Equal(new InputControl.IPlayerActions[] { r }, _input.m_PlayerActionsCallbackInterfaces);
        Frame("d");
        Assert.Equal(new[] { "Started 1,0", "Performed 1,0" }, _log);
    }

    [Fact]
    public void RemoveCallbacks_unsubscribes_only_registered_receivers()
    {
        var kept = new Recorder(_log, "kept ");
        var removed = new Recorder(_log, "removed ");
        // Never registered: removing it must neither throw nor affect the others.
        var stranger = new Recorder(_log, "stranger ");
        _input.Player.AddCallbacks(kept);
        _input.Player.AddCallbacks(removed);

        _input.Player.RemoveCallbacks(removed);
        _input.Player.RemoveCallbacks(stranger);
        _input.Player.RemoveCallbacks(null);
        Frame("w");
        Frame();

        Assert.Equal(new[] { kept }, _input.m_PlayerActionsCallbackInterfaces);
        Assert.Equal(new[] { "kept Started 0,1", "kept Performed 0,1", "kept Canceled 0,0" }, _log);
    }

    [Fact]
    public void SetCallbacks_replaces_every_receiver()
    {
        var first = new Recorder(_log, "first ");
        var second = new Recorder(_log, "second ");
        var third = new Recorder(_log, "third ");
        _input.Player.AddCallbacks(first);
        _input.Player.AddCallbacks(second);

        _input.Player.SetCallbacks(third);
        Frame("d");
        Assert.Equal(new[] { third }, _input.m_PlayerActionsCallbackInterfaces);
        Assert.Equal(new[] { "third Started 1,0", "third Performed 1,0" }, _log);

        // Null clears the receivers without adding one. The action is still in progress from the
        // "d" frame, so the idle frame ends it with nobody listening, and the log keeps its two
        // entries.
        _input.Player.SetCallbacks(null);
        Frame();
        Assert.Empty(_input.m_PlayerActionsCallbackInterfaces);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Dispose_cancels_the_action_in_progress_then_goes_silent()
    {
        _input.Player.AddCallbacks(new Recorder(_log));
        Frame("d");
        // Drops the entries for the start, leaving what Dispose and the later frame produce.
        _log.Clear();

        _input.Dispose();
        Frame();

        Assert.Equal(new[] { "Canceled 0,0" }, _log);   // the action in progress ends, then nothing more
    }
}
