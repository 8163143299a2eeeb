using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The look the windows of results share (the benchmark's, compare mode's summary): a dark window whose
/// content scrolls when it does not fit in the program's window, and its buttons.
/// </summary>
public static class ResultsWindow
{
    /// <param name="window">The program's window in pixels: the content scrolls beyond it (a large scale in a small window).</param>
    public static Window Create(string title, Widget content, Rectangle window) => new()
    {
        Title = title,
        Content = new ScrollViewer
        {
            Content = content,
            MaxWidth = Math.Max(UiTheme.Px(200), window.Width - UiTheme.Px(40)),
            MaxHeight = Math.Max(UiTheme.Px(150), window.Height - UiTheme.Px(80)),
        },
        Background = new SolidBrush(new Color(22, 25, 32)),
    };

    /// <summary>The vertical stack that holds a results window's lines, table and buttons.</summary>
    public static VerticalStackPanel Stack() =>
        new() { Spacing = UiTheme.Px(6), Padding = new Thickness(UiTheme.Px(10), UiTheme.Px(8), UiTheme.Px(10), UiTheme.Px(10)) };

    public static Button MakeButton(string caption, Action click)
    {
        var button = new Button
        {
            Content = new Label { Text = caption },
            Padding = new Thickness(UiTheme.Px(14), UiTheme.Px(3), UiTheme.Px(14), UiTheme.Px(3)),
        };
        button.Click += (_, _) => click();
        return button;
    }
}
