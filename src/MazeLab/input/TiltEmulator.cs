using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// The desktop's stand-in for an accelerometer: the arrow keys tilt a virtual device. While a key is held its
/// axis moves toward ±1 at <see cref="Rate"/> per second; an axis with no key (or both of its keys) eases back
/// toward 0 at the same rate. The planar part (x, y) never leaves the unit disc, and the reading is what a
/// device tilted that way would measure: (x, y, −√(1 − x² − y²)), so lying flat reads (0, 0, −1).
/// Up and right tilt toward +y and +x, the way the ball should roll on the screen.
/// </summary>
public sealed class TiltEmulator
{
    /// <summary>Full tilt in two thirds of a second: quick to steer, slow enough to dose.</summary>
    public const float DefaultRate = 1.5f;

    private float _x, _y;

    public TiltEmulator(float rate = DefaultRate)
    {
        if (!(rate > 0f) || float.IsInfinity(rate))
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "The tilt rate must be a positive number.");
        Rate = rate;
    }

    /// <summary>Change of each axis per second.</summary>
    public float Rate { get; }

    /// <summary>The latest reading, in units of g.</summary>
    public Float3 Current => new(_x, _y, -MathF.Sqrt(MathF.Max(0f, 1f - _x * _x - _y * _y)));

    /// <summary>Advances the tilt by <paramref name="dt"/> seconds with these keys held and returns the reading.</summary>
    public Float3 Step(IReadOnlySet<string> keysDown, float dt)
    {
        float step = float.IsFinite(dt) && dt > 0f ? Rate * dt : 0f;
        _x = Approach(_x, Target(keysDown, "rightArrow", "leftArrow"), step);
        _y = Approach(_y, Target(keysDown, "upArrow", "downArrow"), step);
        float lengthSquared = _x * _x + _y * _y;
        if (lengthSquared > 1f)
        {
            float length = MathF.Sqrt(lengthSquared);
            _x /= length;
            _y /= length;
        }
        return Current;
    }

    /// <summary>Back to lying flat.</summary>
    public void Reset() => _x = _y = 0f;

    private static float Target(IReadOnlySet<string> keys, string positive, string negative) =>
        (keys.Contains(positive) ? 1f : 0f) - (keys.Contains(negative) ? 1f : 0f);

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
