using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The viridis colour map: dark purple for near, through blue and green, to yellow for far. It is
/// perceptually even and reads in grey and for the common colour-vision deficiencies, so equal steps of depth
/// look like equal steps of colour.
/// </summary>
public static class DepthColours
{
    // Viridis sampled at nine even points.
    private static readonly Color[] Anchors =
    {
        new(68, 1, 84), new(71, 44, 122), new(59, 81, 139), new(44, 113, 142), new(33, 144, 141),
        new(39, 173, 129), new(92, 200, 99), new(170, 220, 50), new(253, 231, 37),
    };

    /// <summary>The colour at <paramref name="t"/> in [0, 1] (clamped).</summary>
    public static Color At(float t)
    {
        if (float.IsNaN(t)) t = 0f;
        float x = Math.Clamp(t, 0f, 1f) * (Anchors.Length - 1);
        int i = Math.Min((int)x, Anchors.Length - 2);
        return Color.Lerp(Anchors[i], Anchors[i + 1], x - i);
    }

    /// <summary>The colour of a cell label (depth) on a board whose greatest label is <paramref name="greatest"/>.</summary>
    public static Color OfDepth(int depth, int greatest) =>
        At(greatest > 1 ? (depth - 1) / (float)(greatest - 1) : 0f);
}
