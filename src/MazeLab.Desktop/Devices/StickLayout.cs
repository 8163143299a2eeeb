using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Where the on-screen stick sits in the window: its ring in the lower left corner, clear of the panels.
/// The mouse driver and the stick's drawing both use this, so what is drawn is what can be grabbed.
/// </summary>
public static class StickLayout
{
    /// <summary>Gap between the ring and the window's left and bottom edges, in pixels.</summary>
    public const float Margin = 40f;

    /// <summary>Centre of the ring in window pixels (y down).</summary>
    public static Vector2 Centre(int windowHeight, float radius) =>
        new(Margin + radius, windowHeight - Margin - radius);
}
