using System.Globalization;
using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// The "2DVector" composite (alias "Dpad"): four buttons named up, down, left and right make one two-axis value.
/// Opposite buttons cancel. Its "mode" parameter chooses how the buttons are read:
/// 0 (the default) digital and normalised, so a diagonal has length 1 like a stick pushed to its rim;
/// 1 digital, a diagonal keeps length √2; 2 analog, the parts' own actuation unscaled.
/// </summary>
internal sealed class Vector2Composite : BindingSource
{
    private const float PressPoint = 0.5f;

    private enum Mode { DigitalNormalized = 0, Digital = 1, Analog = 2 }

    private enum Side { Up, Down, Left, Right }

    private readonly List<(InputBinding Binding, Side Side, ControlReader Control)> _parts = new();
    private readonly Mode _mode;

    public Vector2Composite(InputBinding binding, IReadOnlyDictionary<string, string> parameters) : base(binding)
    {
        _mode = Mode.DigitalNormalized;
        foreach (var (key, value) in parameters)
        {
            if (!key.Equals("mode", StringComparison.OrdinalIgnoreCase))
                throw new FormatException($"Composite '{binding.path}' has no parameter '{key}'.");
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int m)
                || !Enum.IsDefined(typeof(Mode), m))
                throw new FormatException($"Composite '{binding.path}': mode must be 0, 1 or 2, not '{value}'.");
            _mode = (Mode)m;
        }
    }

    public static bool IsKind(string kind) =>
        kind.Equals("2DVector", StringComparison.OrdinalIgnoreCase) || kind.Equals("Dpad", StringComparison.OrdinalIgnoreCase);

    public void AddPart(InputBinding part)
    {
        Side side = (part.name ?? "").ToLowerInvariant() switch
        {
            "up" => Side.Up,
            "down" => Side.Down,
            "left" => Side.Left,
            "right" => Side.Right,
            _ => throw new FormatException(
                $"Composite '{Binding.name}' has no part '{part.name}' (expected up, down, left or right)."),
        };
        _parts.Add((part, side, ControlReader.Resolve(part.path ?? "")));
    }

    public override Float2 Read(in ReadScope scope)
    {
        bool wholeComposite = Passes(Binding, scope);
        Span<float> sides = stackalloc float[4];
        foreach (var (binding, side, control) in _parts)
        {
            if (!wholeComposite && !Passes(binding, scope)) continue;
            float v = control.ReadButton(scope);
            if (_mode != Mode.Analog) v = v >= PressPoint ? 1f : 0f;
            // Two bindings for one side (say W and the up arrow) act as one button.
            sides[(int)side] = MathF.Max(sides[(int)side], v);
        }
        var result = new Float2(sides[(int)Side.Right] - sides[(int)Side.Left], sides[(int)Side.Up] - sides[(int)Side.Down]);
        return _mode == Mode.DigitalNormalized ? result.Normalized : result;
    }
}
