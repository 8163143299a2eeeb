/*
 * Clamps scene colour channels to 0–1, then either scales them by alpha or discards alpha.
 */
using Microsoft.Xna.Framework;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>Scene colours to the premultiplied colours the blend states expect.</summary>
public static class ColorConvert
{
    public static Color Premultiplied(Rgba c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        // Red (1, 0, 0) at alpha 0.5 becomes (0.5, 0, 0, 0.5).
        return new Color(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Ignores c.a: the three-float constructor sets full alpha.
    /// </summary>
    public static Color Opaque(Rgba c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f));
}
