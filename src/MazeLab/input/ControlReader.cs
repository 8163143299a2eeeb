using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>What one read of the devices sees: this frame's snapshot, the devices allowed, the binding mask.</summary>
internal readonly record struct ReadScope(InputSnapshot Snapshot, IReadOnlyList<InputDevice> Devices, InputBinding? Mask);

/// <summary>
/// A control path ("&lt;Keyboard&gt;/w", "&lt;Gamepad&gt;/leftStick") resolved once, when the action set is
/// built, into a reader of the current snapshot. Paths to controls the platform does not report resolve to a
/// reader of zero, as a binding to an absent device would.
/// </summary>
internal abstract class ControlReader
{
    /// <summary>Two-axis value; a button reads as (value, 0).</summary>
    public abstract Float2 ReadVector(in ReadScope scope);

    /// <summary>Actuation in [0, 1]: a key is 0 or 1, a stick its deflection.</summary>
    public abstract float ReadButton(in ReadScope scope);

    public static ControlReader Resolve(string path)
    {
        if (!TrySplit(path, out var layout, out var control)) return Nothing.Instance;
        if (layout.Equals("Keyboard", StringComparison.OrdinalIgnoreCase)) return new Key(control);
        if (layout.Equals("Gamepad", StringComparison.OrdinalIgnoreCase)
            && control.Equals("leftStick", StringComparison.OrdinalIgnoreCase)) return LeftStick.Instance;
        return Nothing.Instance;
    }

    private static bool TrySplit(string path, out string layout, out string control)
    {
        layout = control = "";
        if (!path.StartsWith('<')) return false;
        int close = path.IndexOf('>');
        if (close < 2 || close + 2 > path.Length || path[close + 1] != '/') return false;
        layout = path[1..close];
        control = path[(close + 2)..];
        return control.Length > 0;
    }

    private static bool Allows(in ReadScope scope, string layout)
    {
        foreach (var d in scope.Devices)
            if (d.layout == layout) return true;
        return false;
    }

    private sealed class Key(string key) : ControlReader
    {
        public override Float2 ReadVector(in ReadScope scope) => new(ReadButton(scope), 0f);

        public override float ReadButton(in ReadScope scope) =>
            Allows(scope, "Keyboard") && IsDown(scope.Snapshot.KeysDown) ? 1f : 0f;

        // Control names are case-blind; the platform reports them in their usual spelling, so try that first.
        private bool IsDown(IReadOnlySet<string> keys)
        {
            if (keys.Contains(key)) return true;
            foreach (var k in keys)
                if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    /// <summary>The left stick of every gamepad allowed, the on-screen stick included; the longest wins.</summary>
    private sealed class LeftStick : ControlReader
    {
        public static readonly LeftStick Instance = new();

        public override Float2 ReadVector(in ReadScope scope)
        {
            var best = Float2.Zero;
            foreach (var d in scope.Devices)
            {
                if (d.layout != "Gamepad") continue;
                var v = d.ReadLeftStick(scope.Snapshot);
                if (v.Magnitude > best.Magnitude) best = v;
            }
            return best;
        }

        public override float ReadButton(in ReadScope scope) => MathF.Min(1f, ReadVector(scope).Magnitude);
    }

    private sealed class Nothing : ControlReader
    {
        public static readonly Nothing Instance = new();
        public override Float2 ReadVector(in ReadScope scope) => Float2.Zero;
        public override float ReadButton(in ReadScope scope) => 0f;
    }
}
