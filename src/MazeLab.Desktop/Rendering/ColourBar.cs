using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The small key to the depth colours: a bar from the start's colour to the farthest cell's, with the depth
/// at each end, at the bottom of the board area (the top is the pause mark's). Drawn in window space.
/// </summary>
public sealed class ColourBar
{
    private const int Steps = 64;
    private const string Caption = "Depth from start";

    private readonly LabelFonts _fonts;
    private readonly Texture2D _pixel;
    private readonly float _scale;

    public ColourBar(LabelFonts fonts, Texture2D pixel, float scale)
    {
        _fonts = fonts;
        _pixel = pixel;
        _scale = scale;
    }

    /// <summary>Where the bar itself (without its texts) goes inside <paramref name="area"/>.</summary>
    public Rectangle BarBounds(Rectangle area)
    {
        int w = (int)(180 * _scale), h = (int)(10 * _scale);
        return new Rectangle(area.Center.X - w / 2, area.Bottom - (int)(14 * _scale), w, h);
    }

    public void Draw(SpriteBatch batch, Rectangle area, int greatest)
    {
        var bar = BarBounds(area);
        var font = _fonts.Get(13f * _scale);
        int top = bar.Y - (int)(18 * _scale);
        var back = new Rectangle(bar.X - (int)(34 * _scale), top, bar.Width + (int)(68 * _scale), bar.Bottom - top + (int)(2 * _scale));
        batch.Draw(_pixel, back, new Color(16, 18, 24) * 0.78f);
        for (int i = 0; i < Steps; i++)
        {
            int x0 = bar.X + bar.Width * i / Steps, x1 = bar.X + bar.Width * (i + 1) / Steps;
            batch.Draw(_pixel, new Rectangle(x0, bar.Y, x1 - x0, bar.Height), DepthColours.At(i / (Steps - 1f)));
        }
        var text = new Color(225, 228, 235);
        var size = font.MeasureString(Caption);
        batch.DrawString(font, Caption, new Vector2(bar.Center.X - size.X / 2, bar.Y - size.Y - 2 * _scale), text);
        DrawEnd(batch, font, "1", new Vector2(bar.Left - 4 * _scale, bar.Center.Y), 1f, text);
        DrawEnd(batch, font, greatest.ToString(CultureInfo.InvariantCulture), new Vector2(bar.Right + 4 * _scale, bar.Center.Y), 0f, text);
    }

    /// <summary>A number beside the bar, right-aligned (<paramref name="align"/> 1) or left-aligned (0) at the point.</summary>
    private static void DrawEnd(SpriteBatch batch, SpriteFontBase font, string s, Vector2 at, float align, Color color)
    {
        var size = font.MeasureString(s);
        batch.DrawString(font, s, new Vector2(at.X - size.X * align, at.Y - size.Y / 2), color);
    }
}
