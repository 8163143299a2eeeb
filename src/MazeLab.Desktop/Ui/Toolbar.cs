using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// Buttons for the shortcuts that have a toolbar caption, above the settings, two to a row. Their places come
/// from <see cref="Cell"/> alone (not from Myra's layout), so a script or a test knows where each one is; a
/// shortcut without an action keeps its place with a disabled button.
/// </summary>
public sealed class Toolbar
{
    public const int Columns = 2;
    private const float RowHeight = 26f, Gap = 3f, Padding = 6f;

    private readonly Panel _panel;
    private readonly List<(Widget Button, int Index)> _buttons = new();
    private int _width = -1;

    public Toolbar(Shortcuts shortcuts)
    {
        _panel = new Panel { Background = UiTheme.PanelBrush() };
        Items = ItemsOf(shortcuts);
        for (int i = 0; i < Items.Count; i++)
        {
            var row = Items[i];
            var button = new Myra.Graphics2D.UI.Button
            {
                Content = new Label { Text = row.Toolbar, HorizontalAlignment = HorizontalAlignment.Center },
                Enabled = row.Run != null,
            };
            button.Click += (_, _) => row.Run?.Invoke();
            _panel.Widgets.Add(button);
            _buttons.Add((button, i));
        }
    }

    public Widget Root => _panel;

    /// <summary>The rows of the table that have a button, in button order.</summary>
    public IReadOnlyList<Shortcut> Items { get; }

    /// <summary>The rows of <paramref name="shortcuts"/> that get a button, in button order.</summary>
    public static IReadOnlyList<Shortcut> ItemsOf(Shortcuts shortcuts) => shortcuts.Rows.Where(r => r.Toolbar != null).ToList();

    /// <summary>Height of a toolbar of <paramref name="count"/> buttons at the current scale.</summary>
    public static int HeightFor(int count) =>
        count == 0 ? 0 : UiTheme.Px(2 * Padding + ((count + Columns - 1) / Columns) * (RowHeight + Gap) - Gap);

    /// <summary>Where button <paramref name="index"/> sits in a toolbar whose top-left is at <paramref name="origin"/>.</summary>
    public static Rectangle Cell(Point origin, int width, int index)
    {
        int pad = UiTheme.Px(Padding), gap = UiTheme.Px(Gap), h = UiTheme.Px(RowHeight);
        int w = (width - 2 * pad - (Columns - 1) * gap) / Columns;
        int col = index % Columns, row = index / Columns;
        return new Rectangle(origin.X + pad + col * (w + gap), origin.Y + pad + row * (h + gap), w, h);
    }

    /// <summary>Places the toolbar at the top of a column <paramref name="width"/> pixels wide.</summary>
    public void Arrange(int width)
    {
        if (width == _width) return;
        _width = width;
        _panel.Width = width;
        _panel.Height = HeightFor(Items.Count);
        foreach (var (button, index) in _buttons)
        {
            var cell = Cell(Point.Zero, width, index);
            button.Left = cell.X;
            button.Top = cell.Y;
            button.Width = cell.Width;
            button.Height = cell.Height;
        }
    }
}
