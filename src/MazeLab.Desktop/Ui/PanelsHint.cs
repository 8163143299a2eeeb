using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Ui;

/// <summary>While the panels are hidden, a small line in the top-left corner says how to get them back.</summary>
public sealed class PanelsHint : IDisposable
{
    public const string Text = "Tab: show the panels   F1: help";

    private readonly SpriteFontBase _font;
    private SpriteBatch? _batch;

    public PanelsHint(SpriteFontBase font) => _font = font;

    public void Draw(GraphicsDevice device, Rectangle window)
    {
        _batch ??= new SpriteBatch(device);
        var at = new Vector2(UiTheme.Px(8), UiTheme.Px(6));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        _batch.DrawString(_font, Text, at + Vector2.One, Color.Black * 0.8f);
        _batch.DrawString(_font, Text, at, UiTheme.CaptionColor);
        _batch.End();
    }

    public void Dispose() => _batch?.Dispose();
}
