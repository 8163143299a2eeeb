/*
 * Draws a colour legend as a single custom widget, without child widgets. The constructor takes
 * the entries for the given scene kinds and derives the row and swatch sizes from the font;
 * measuring and rendering both rely on that row height, so they must stay in step. InternalRender
 * walks the rows, works out a swatch rectangle for each and leaves its content to DrawSample,
 * which picks the drawing by the entry's mark. The two texture caches belong to this widget and
 * live until Dispose.
 */
using FontStashSharp;
using MazeLab.Desktop.Rendering;
using MazeLab.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The legend: one row per colour or mark the board can show (<see cref="BoardLegend"/>), its sample drawn the
/// way the board draws it, then its name. Lives in the right column between the information panel and the log.
/// </summary>
public sealed class LegendView : Widget, IDisposable
{
    private readonly IReadOnlyList<LegendEntry> _entries;
    private readonly SpriteFontBase _font;
    private readonly ShapeTextures _shapes;
    private readonly TileTextures _tiles;
    private readonly int _row, _swatch, _pad;
    private readonly Color _floor;

    public LegendView(GraphicsDevice device, SceneKinds kinds, SpriteFontBase font)
    {
        _entries = BoardLegend.Entries(kinds);
        _font = font;
        _shapes = new ShapeTextures(device);
        _tiles = new TileTextures(device);
        // The row grows with the font so that text is not cut: at scale 1 a line height of 15
        // gives 18, and one of 20 gives 22 with a swatch of 18.
        _row = Math.Max(UiTheme.Px(18), font.LineHeight + 2);
        _swatch = _row - UiTheme.Px(4);
        _pad = UiTheme.Px(8);
        _floor = ColorConvert.Premultiplied(kinds.FloorColor);
        Background = UiTheme.PanelBrush();
        Padding = UiTheme.PanelPadding;
    }

    public const string Title = "Legend";

    public IReadOnlyList<LegendEntry> Entries => _entries;

    /// <summary>
    /// Takes the full width offered; the extra row is for the title.
    /// </summary>
    protected override Point InternalMeasure(Point availableSize) => new(availableSize.X, (_entries.Count + 1) * _row);

    public override void InternalRender(RenderContext context)
    {
        var b = ActualBounds;
        context.DrawString(_font, Title, new Vector2(b.X, b.Y), UiTheme.CaptionColor, 0f);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int y = b.Y + (i + 1) * _row;
            // The depth scale is three swatches wide to give its gradient room.
            var swatch = new Rectangle(b.X, y + (_row - _swatch) / 2, e.Mark is LegendMark.DepthScale ? 3 * _swatch : _swatch, _swatch);
            DrawSample(context, e, swatch);
            // Text starts after three swatch widths in every row, so the names line up whatever
            // the sample's width.
            int textX = b.X + 3 * _swatch + _pad;
            context.DrawString(_font, e.Name, new Vector2(textX, y + (_row - _font.LineHeight) / 2f), UiTheme.LogTextColor, 0f);
        }
    }

    private void DrawSample(RenderContext c, LegendEntry e, Rectangle r)
    {
        var color = ColorConvert.Premultiplied(e.Color);
        switch (e.Mark)
        {
            // A tile entry without a tile matches no case, so its swatch stays empty and only the
            // name shows.
            case LegendMark.Tile when e.Tile != null:
                c.FillRectangle(r, _floor);
                var tex = _tiles.Get(e.Tile, Math.Max(2, r.Width), out var source);
                c.Draw(tex, r, source, Color.White);
                break;
            case LegendMark.Sprite:
                // A square fills the whole swatch, so it needs no shape texture.
                if (e.Sprite == SpriteKind.Square) c.FillRectangle(r, color);
                else c.Draw(_shapes.Of(e.Sprite), r, null, color);
                break;
            case LegendMark.Line:
                c.FillRectangle(r, _floor);
                // A band a third of the swatch high, centred by starting a sixth above the middle:
                // for a height of 18 it covers 6 pixels from offset 6.
                c.FillRectangle(new Rectangle(r.X, r.Center.Y - r.Height / 6, r.Width, Math.Max(2, r.Height / 3)), color);
                break;
            case LegendMark.Wash:
                // The floor goes down first so that a translucent colour is seen blended with it.
                c.FillRectangle(r, _floor);
                c.FillRectangle(r, color);
                break;
            case LegendMark.Text:
                c.FillRectangle(r, _floor);
                var size = _font.MeasureString("12");
                c.DrawString(_font, "12", new Vector2(r.Center.X - size.X / 2, r.Center.Y - size.Y / 2), color, 0f);
                break;
            case LegendMark.DepthScale:
                // One column per pixel, from depth 0 at the left to 1 at the right: at width 54, x
                // = 53 gives 53 / 53. The Max avoids dividing by zero at width 1.
                for (int x = 0; x < r.Width; x++)
                    c.FillRectangle(new Rectangle(r.X + x, r.Y, 1, r.Height), DepthColours.At(x / (float)Math.Max(1, r.Width - 1)));
                break;
            case LegendMark.Outline:
                c.FillRectangle(r, DepthColours.At(0.5f));
                // The dark line runs along the edge and the light one a pixel inside it, over a
                // mid-depth fill.
                c.DrawRectangle(r, new Color(20, 16, 28), 1f);
                c.DrawRectangle(new Rectangle(r.X + 1, r.Y + 1, r.Width - 2, r.Height - 2), new Color(250, 250, 250), 1f);
                break;
        }
    }

    /// <summary>
    /// Releases only what the constructor created; the font came from the caller and is left alone.
    /// </summary>
    public void Dispose()
    {
        _shapes.Dispose();
        _tiles.Dispose();
    }
}
