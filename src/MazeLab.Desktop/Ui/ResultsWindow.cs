using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// What the windows of results share (the benchmark's, compare mode's summary): a dark window whose content
/// scrolls when it does not fit in the program's window, its buttons, and showing and closing it.
/// </summary>
public abstract class ResultsWindow
{
    private Window? _window;

    /// <summary>Makes the window; the derived view calls it once, from its constructor.</summary>
    /// <param name="window">The program's window in pixels: the content scrolls beyond it (a large scale in a small window).</param>
    protected void Create(string title, Widget content, Rectangle window) => _window = new Window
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

    private Window Frame => _window ?? throw new InvalidOperationException("The results window has not been made.");

    public Widget Root => Frame;

    /// <summary>True while the window is on the desktop.</summary>
    public bool IsOpen => Frame.Desktop != null;

    public void Show(Myra.Graphics2D.UI.Desktop desktop) => Frame.Show(desktop);

    public void Close()
    {
        if (IsOpen) Frame.Close();
    }

    /// <summary>The vertical stack that holds a results window's lines, table and buttons.</summary>
    protected static VerticalStackPanel Stack() =>
        new() { Spacing = UiTheme.Px(6), Padding = new Thickness(UiTheme.Px(10), UiTheme.Px(8), UiTheme.Px(10), UiTheme.Px(10)) };

    protected static Button MakeButton(string caption, Action click)
    {
        var button = new Button
        {
            Content = new Label { Text = caption },
            Padding = new Thickness(UiTheme.Px(14), UiTheme.Px(3), UiTheme.Px(14), UiTheme.Px(3)),
        };
        button.Click += (_, _) => click();
        return button;
    }

    /// <summary>A line of a results window in the given font (the theme's when null), wrapped to the width when one is given.</summary>
    protected static Label Text(string text, SpriteFontBase? font, Color color, int? wrapWidth = null)
    {
        var label = new Label { Text = text, TextColor = color, Wrap = wrapWidth != null };
        if (font != null) label.Font = font;
        if (wrapWidth is { } w) label.Width = w;
        return label;
    }

    /// <summary>Puts a widget in a cell of a results table.</summary>
    protected static void Place(Grid grid, Widget widget, int row, int column, HorizontalAlignment align)
    {
        widget.HorizontalAlignment = align;
        Grid.SetRow(widget, row);
        Grid.SetColumn(widget, column);
        grid.Widgets.Add(widget);
    }
}
