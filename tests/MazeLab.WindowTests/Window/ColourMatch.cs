using MazeLab.Platform;
using Microsoft.Xna.Framework;

namespace MazeLab.WindowTests;

/// <summary>Tolerant colour tests for screenshot pixels.</summary>
public static class ColourMatch
{
    public static (int R, int G, int B) ToBytes(Rgba c) =>
        ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));

    /// <summary>Every channel within <paramref name="tolerance"/> of <paramref name="c"/>.</summary>
    public static bool Near((byte R, byte G, byte B) p, Rgba c, int tolerance)
    {
        var (r, g, b) = ToBytes(c);
        return Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
    }

    /// <summary>The same for a colour of the desktop's drawing.</summary>
    public static bool Near((byte R, byte G, byte B) p, Color c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    /// <summary>
    /// The colour <paramref name="c"/> lit a little lighter or darker (textured tiles shade their base colour),
    /// every channel within <paramref name="tolerance"/> of the best matching shade in [0.7, 1.15].
    /// </summary>
    public static bool NearShade((byte R, byte G, byte B) p, Rgba c, int tolerance)
    {
        var (r, g, b) = ToBytes(c);
        float dot = p.R * r + p.G * g + p.B * b, norm = r * r + g * g + b * b;
        if (norm == 0) return Near(p, c, tolerance);
        float t = Math.Clamp(dot / norm, 0.7f, 1.15f);
        return Math.Abs(p.R - r * t) <= tolerance && Math.Abs(p.G - g * t) <= tolerance && Math.Abs(p.B - b * t) <= tolerance;
    }
}
