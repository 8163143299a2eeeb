using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Labels of the small canvases (search costs and the like), drawn every frame in window space at their
/// world position, upright whatever the camera's roll, and as tall as their font size asks in world units.
/// </summary>
public sealed class OverlayLabels
{
    private readonly LabelFonts _fonts;
    private CameraView _view;
    private SpriteBatch _batch = null!;

    public OverlayLabels(LabelFonts fonts) => _fonts = fonts;

    /// <summary>Draws the shown labels under <paramref name="canvas"/>; the batch is begun in window space.</summary>
    public void Draw(SpriteBatch batch, in CameraView view, SceneObject canvas)
    {
        _view = view;
        _batch = batch;
        Visit(canvas);
    }

    private void Visit(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is WorldText t && t.Text.Length > 0) DrawLabel(t);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && !c.Destroyed) Visit(c);
        }
    }

    private void DrawLabel(WorldText t)
    {
        float pixels = t.FontSize * WorldText.WorldUnitsPerFontSize * _view.PixelsPerUnit;
        if (pixels < 1f) return;
        var at = _view.ToScreen(t.Owner.Position);
        float reach = pixels * Math.Max(1, t.Text.Length);
        if (at.X < -reach || at.Y < -reach || at.X > _view.Width + reach || at.Y > _view.Height + reach) return;
        var font = _fonts.Get(pixels);
        var size = font.MeasureString(t.Text);
        _batch.DrawString(font, t.Text, at, ColorConvert.Premultiplied(t.Color), 0f, size * 0.5f);
    }
}
