/*
 * Builds a two-column grid of keys and descriptions once, in the constructor, and wraps it in a
 * panel that starts hidden. Shortcuts are read only at that moment, so later changes to them do
 * not appear. The owner toggles Shown and calls Arrange to place the panel. Arrange does nothing
 * while the panel is hidden, so it has to run after Shown becomes true, and again when the area or
 * window changes.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>The list of shortcuts over the middle of the window, shown and hidden with F1.</summary>
public sealed class HelpOverlay
{
    private readonly Panel _panel;

    public HelpOverlay(Shortcuts shortcuts, Action close)
    {
        var grid = new Grid { ColumnSpacing = UiTheme.Px(14), RowSpacing = UiTheme.Px(3) };
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        // Incremented by each AddRow call, so rows stay consecutive: with 20 shortcuts the heading
        // is row 0, the shortcuts are 1 to 20 and the two closing notes 21 and 22.
        int row = 0;
        AddRow(grid, row++, "Keyboard", "", UiTheme.CaptionColor);
        foreach (var s in shortcuts.Rows)
        {
            // A shortcut without an action is still listed, but dimmed and marked, so the reader
            // can tell why its key does nothing.
            string what = s.Run == null ? s.What + " (not in this build)" : s.What;
            AddRow(grid, row++, s.KeyText, what, s.Run == null ? UiTheme.DimTextColor : Color.White);
        }
        AddRow(grid, row++, "W A S D", "Roll the ball (stick mode); arrow keys tilt (tilt mode)", Color.White);
        AddRow(grid, row++, "", "Shortcuts are off while a text field has the focus.", UiTheme.CaptionColor);
        var closeButton = new Myra.Graphics2D.UI.Button
        {
            Content = new Label { Text = "Close (F1)", HorizontalAlignment = HorizontalAlignment.Center },
            HorizontalAlignment = HorizontalAlignment.Right,
        };
        // The button only runs the callback; hiding the panel is left to the caller, through
        // Shown.
        closeButton.Click += (_, _) => close();
        var stack = new VerticalStackPanel { Spacing = UiTheme.Px(8), Widgets = { grid, closeButton } };
        _panel = new Panel
        {
            Widgets = { stack },
            Padding = new Myra.Graphics2D.Thickness(UiTheme.Px(14)),
            // Opaque: the panels under it must not show through the list.
            Background = new Myra.Graphics2D.Brushes.SolidBrush(new Color(16, 18, 24)),
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
            Visible = false,
        };
    }

    public Widget Root => _panel;

    public bool Shown
    {
        get => _panel.Visible;
        set => _panel.Visible = value;
    }

    /// <summary>Centres the help over <paramref name="area"/> (the free area, so it covers the board, not the panels).</summary>
    public void Arrange(Rectangle area, Rectangle window)
    {
        if (!Shown) return;
        // The size is measured here because centring needs it before the panel has been laid out
        // at its new place.
        var size = _panel.Measure(new Point(window.Width, window.Height));
        // Left and Top act as offsets from the window's corner because the panel is aligned left
        // and top. A 400-wide panel centred on x = 700 would start at 500, but an 800-wide window
        // limits it to 400. The inner Max keeps the upper bound at 0 when the panel is larger than
        // the window; Clamp would throw on a negative one.
        _panel.Left = Math.Clamp(area.Center.X - size.X / 2, 0, Math.Max(0, window.Width - size.X));
        _panel.Top = Math.Clamp(area.Center.Y - size.Y / 2, 0, Math.Max(0, window.Height - size.Y));
    }

    /// <summary>
    /// The key label gets no column, so it stays in the default column 0.
    /// </summary>
    private static void AddRow(Grid grid, int row, string key, string what, Color color)
    {
        var k = new Label { Text = key, TextColor = UiTheme.CaptionColor };
        var w = new Label { Text = what, TextColor = color };
        Grid.SetRow(k, row);
        Grid.SetRow(w, row);
        Grid.SetColumn(w, 1);
        grid.Widgets.Add(k);
        grid.Widgets.Add(w);
    }
}
