using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Blend states of the dark modes, which work without shaders: lights add up in an off-screen target, and the
/// target then multiplies what is already drawn (white keeps it, black hides it).
/// </summary>
public static class MultiplyBlend
{
    /// <summary>destination × source colour; the destination's alpha stays.</summary>
    public static readonly BlendState Multiply = new()
    {
        Name = "Multiply",
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };
}
