using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// Where everything goes in a window of a given size: the settings panel on the left, the information and
/// log column on the right, the free area between them, the on-screen stick in a band at the bottom of the
/// free area (only in stick mode), and the board area above that band, into which the camera fits the board.
/// Panel widths follow the window (narrower in small windows, never more than <see cref="MaxPanelShare"/> of
/// it together) and the scale factor. Hidden panels leave the whole window free.
/// </summary>
public readonly record struct ScreenLayout(
    Rectangle Window,
    Rectangle Settings,
    Rectangle RightColumn,
    Rectangle Free,
    Rectangle Board,
    Rectangle? Stick,
    float StickRadius)
{
    public const float MaxPanelShare = 0.6f;
    public const float BaseStickRadius = 70f;
    private const float BaseStickGap = 12f;

    public Point StickCentre => Stick is { } s ? s.Center : Free.Center;

    public static ScreenLayout Compute(int width, int height, float scale, bool panelsShown, bool stickShown)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var window = new Rectangle(0, 0, width, height);
        int settingsWidth = 0, rightWidth = 0;
        if (panelsShown)
        {
            float s = Math.Clamp(width * 0.235f, UiTheme.MinSettingsWidth * scale, UiTheme.SettingsWidth * scale);
            float r = Math.Clamp(width * 0.265f, UiTheme.MinRightColumnWidth * scale, UiTheme.RightColumnWidth * scale);
            float fit = Math.Min(1f, MaxPanelShare * width / (s + r));
            settingsWidth = (int)(s * fit);
            rightWidth = (int)(r * fit);
        }
        var settings = new Rectangle(0, 0, settingsWidth, height);
        var right = new Rectangle(width - rightWidth, 0, rightWidth, height);
        var free = new Rectangle(settingsWidth, 0, width - settingsWidth - rightWidth, height);

        float radius = BaseStickRadius * scale;
        Rectangle? stick = null;
        var board = free;
        if (stickShown)
        {
            // The ring shrinks rather than fill more than a third of the free area's height or its width.
            radius = Math.Max(8f, Math.Min(radius, Math.Min(free.Width / 2f - 2f, free.Height / 6f)));
            int gap = (int)MathF.Ceiling(BaseStickGap * scale);
            int band = (int)MathF.Ceiling(2 * radius) + 2 * gap;
            int d = (int)MathF.Ceiling(2 * radius);
            stick = new Rectangle(free.Center.X - d / 2, free.Bottom - gap - d, d, d);
            board = new Rectangle(free.X, free.Y, free.Width, Math.Max(1, free.Height - band));
        }
        return new ScreenLayout(window, settings, right, free, board, stick, radius);
    }
}
