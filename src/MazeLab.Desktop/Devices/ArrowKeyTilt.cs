using MazeLab.Platform;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Stand-in accelerometer for a desktop: the arrow keys tilt a virtual device, each axis easing toward ±1
/// while its key is held and back to 0 when released; lying flat reads (0, 0, −1).
/// </summary>
internal sealed class ArrowKeyTilt
{
    private const float Rate = 1.5f;
    private float _x, _y;

    public Float3 Step(IReadOnlySet<string> keysDown, float dt)
    {
        float step = float.IsFinite(dt) && dt > 0f ? Rate * dt : 0f;
        _x = Approach(_x, Axis(keysDown, "rightArrow", "leftArrow"), step);
        _y = Approach(_y, Axis(keysDown, "upArrow", "downArrow"), step);
        float m2 = _x * _x + _y * _y;
        if (m2 > 1f)
        {
            float m = MathF.Sqrt(m2);
            _x /= m;
            _y /= m;
        }
        return new Float3(_x, _y, -MathF.Sqrt(MathF.Max(0f, 1f - _x * _x - _y * _y)));
    }

    private static float Axis(IReadOnlySet<string> keys, string positive, string negative) =>
        (keys.Contains(positive) ? 1f : 0f) - (keys.Contains(negative) ? 1f : 0f);

    private static float Approach(float v, float target, float step) =>
        v < target ? MathF.Min(v + step, target) : MathF.Max(v - step, target);
}
