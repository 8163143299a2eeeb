using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;

namespace MazeLab.Desktop.Ui;

/// <summary>Sizes and colours shared by the panels. Widths are chosen so the board stays visible between them.</summary>
public static class UiTheme
{
    public const int SettingsWidth = 300;
    public const int RightColumnWidth = 340;
    public const int Margin = 6;

    // SpriteBatch blends premultiplied colours: scale the whole colour, never the alpha alone.
    public static readonly Color PanelColor = new Color(16, 18, 24) * 0.72f;
    public static readonly Color CaptionColor = new(170, 190, 215);
    public static readonly Color LogTextColor = new(215, 218, 225);

    public static SolidBrush PanelBrush() => new(PanelColor);

    public static readonly Thickness PanelPadding = new(8, 6, 8, 6);
}
