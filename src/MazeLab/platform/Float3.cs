using System.Globalization;

namespace MazeLab.Platform;

/// <summary>Float triple for world positions, input directions and velocities.</summary>
public readonly record struct Float3(float x, float y, float z = 0f)
{
    public static readonly Float3 Zero = new(0f, 0f, 0f);

    public float Magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public Float2 XY => new(x, y);

    public static Float3 operator +(Float3 a, Float3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Float3 operator -(Float3 a, Float3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Float3 operator *(Float3 a, float k) => new(a.x * k, a.y * k, a.z * k);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
}

/// <summary>Float pair for planar velocities and stick input.</summary>
public readonly record struct Float2(float x, float y)
{
    public static readonly Float2 Zero = new(0f, 0f);

    public float Magnitude => MathF.Sqrt(x * x + y * y);

    public static Float2 operator +(Float2 a, Float2 b) => new(a.x + b.x, a.y + b.y);
    public static Float2 operator -(Float2 a, Float2 b) => new(a.x - b.x, a.y - b.y);
    public static Float2 operator *(Float2 a, float k) => new(a.x * k, a.y * k);

    /// <summary>Unit vector in the same direction; the zero vector when the length is 1e-5 or less.</summary>
    public Float2 Normalized
    {
        get
        {
            float m = Magnitude;
            return m > 1e-5f ? new Float2(x / m, y / m) : Zero;
        }
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
