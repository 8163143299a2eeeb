using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// Sizes and colours shared by the panels, at scale 1. Widths are the most the panels take; in small windows
/// they narrow down to the minimums (see <see cref="ScreenLayout"/>) so the board stays visible between them.
/// </summary>
public static class UiTheme
{
    public const int SettingsWidth = 300;
    public const int RightColumnWidth = 340;
    public const int MinSettingsWidth = 220;
    public const int MinRightColumnWidth = 240;
    public const int Margin = 6;

    // SpriteBatch blends premultiplied colours: scale the whole colour, never the alpha alone.
    public static readonly Color PanelColor = new Color(16, 18, 24) * 0.72f;
    public static readonly Color CaptionColor = new(170, 190, 215);
    public static readonly Color LogTextColor = new(215, 218, 225);
    public static readonly Color DimTextColor = new(120, 126, 138);
    public static readonly Color WarningColor = new(255, 170, 90);

    public static SolidBrush PanelBrush() => new(PanelColor);

    /// <summary>Size factor of panels and text, set once at start-up before any widget is built.</summary>
    public static float Scale { get; set; } = 1f;

    /// <summary>A length of <paramref name="pixels"/> at scale 1, in pixels at the current scale.</summary>
    public static int Px(float pixels) => Math.Max(1, (int)MathF.Round(pixels * Scale));

    public static Thickness PanelPadding => new(Px(8), Px(6), Px(8), Px(6));
}
