/*
 * Draws the stick in window pixels in a sprite batch of its own, so the caller must not have that
 * batch open. Position, radius and knob offset are read from the scene on every call, and nothing
 * is drawn while the stick's UI is inactive.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Desktop.Devices;

namespace MazeLab.Desktop.Rendering;

/// <summary>The on-screen stick: a translucent ring with its knob, where <see cref="StickLayout"/> puts it.</summary>
public sealed class StickOverlay
{
    /// <summary>
    /// Multiplying scales alpha along with the colour, which keeps it premultiplied for AlphaBlend.
    /// </summary>
    private static readonly Color Ring = new Color(255, 255, 255) * 0.45f;
    private static readonly Color Knob = new Color(255, 255, 255) * 0.7f;
    private static readonly Color KnobHeld = new Color(120, 200, 255) * 0.85f;

    private readonly MazeScene _lab;
    private readonly ShapeTextures _shapes;

    public StickOverlay(MazeScene lab, ShapeTextures shapes)
    {
        _lab = lab;
        _shapes = shapes;
    }

    public void Draw(SpriteBatch batch, int windowHeight)
    {
        if (!_lab.StickUI.ActiveInHierarchy) return;
        var stick = _lab.Stick;
        var centre = StickLayout.Centre(windowHeight, stick.Radius);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var ring = _shapes.Of(MazeLab.Platform.SpriteKind.Ring);
        var disc = _shapes.Of(MazeLab.Platform.SpriteKind.Circle);
        var half = new Vector2(ShapeTextures.Size * 0.5f);
        // The scale turns texture pixels into a diameter: a radius of 64 gives 2 * 64 / 128 = 1.
        batch.Draw(ring, centre, null, Ring, 0f, half, 2f * stick.Radius / ShapeTextures.Size, SpriteEffects.None, 0f);
        // The knob's y grows upwards but the screen's grows downwards, hence the sign change.
        var knob = centre + new Vector2(stick.Knob.x, -stick.Knob.y);
        batch.Draw(disc, knob, null, stick.Dragging ? KnobHeld : Knob, 0f, half, 0.8f * stick.Radius / ShapeTextures.Size, SpriteEffects.None, 0f);
        batch.End();
    }
}
