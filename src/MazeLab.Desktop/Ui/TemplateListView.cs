using System.Globalization;
using MazeLab.Desktop.Ui.Views;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The template list of the settings panel: every template of the library, shipped and saved, with a check
/// button that enables it for template builds and, for saved ones, a button that deletes its file. The rows
/// are laid out again whenever the library changes (a board saved or deleted).
/// </summary>
public sealed class TemplateListView : IControlView
{
    private readonly MazeScene _lab;
    private readonly VerticalStackPanel _rows;
    private readonly List<MazeTemplate> _listed = new();
    private readonly List<(MazeTemplate Template, CheckButton Check)> _checks = new();

    public TemplateListView(MazeScene lab)
    {
        _lab = lab;
        _rows = new VerticalStackPanel { Spacing = UiTheme.Px(2) };
        Widget = new VerticalStackPanel
        {
            Spacing = UiTheme.Px(2),
            Widgets =
            {
                new Label { Text = "Templates (enabled ones are drawn from)", TextColor = UiTheme.CaptionColor, Wrap = true },
                _rows,
            },
        };
        Rebuild();
    }

    public Widget Widget { get; }

    public void Refresh()
    {
        var library = _lab.Game.mazeTemplates;
        if (!library.SequenceEqual(_listed)) Rebuild();
        foreach (var (t, check) in _checks)
            if (check.IsChecked != t.isEnable) check.IsChecked = t.isEnable;
    }

    private void Rebuild()
    {
        var library = _lab.Game.mazeTemplates;
        _listed.Clear();
        _listed.AddRange(library);
        _checks.Clear();
        _rows.Widgets.Clear();
        for (int i = 0; i < library.Count; i++)
        {
            var t = library[i];
            var check = new CheckButton
            {
                Content = new Label { Text = Caption(t, i), Wrap = true },
                IsChecked = t.isEnable,
                HorizontalAlignment = HorizontalAlignment.Stretch,
            };
            check.IsCheckedChanged += (_, _) => t.isEnable = check.IsChecked;
            _checks.Add((t, check));
            if (t.SourceFile == null)
            {
                _rows.Widgets.Add(check);
                continue;
            }
            var delete = new Myra.Graphics2D.UI.Button
            {
                Content = new Label { Text = "Delete" },
                VerticalAlignment = VerticalAlignment.Center,
            };
            delete.Click += (_, _) => _lab.DeleteTemplate(t);
            var row = new Grid { ColumnSpacing = UiTheme.Px(4) };
            row.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
            row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
            Grid.SetColumn(delete, 1);
            row.Widgets.Add(check);
            row.Widgets.Add(delete);
            _rows.Widgets.Add(row);
        }
    }

    /// <summary>The template's name (or its place in the library) and size; saved ones say so.</summary>
    private static string Caption(MazeTemplate t, int index)
    {
        string name = string.IsNullOrWhiteSpace(t.name) ? "Template " + index.ToString(CultureInfo.InvariantCulture) : t.name;
        string size = string.Create(CultureInfo.InvariantCulture, $"{t.X}×{t.Y}");
        return t.SourceFile == null ? $"{name} ({size})" : $"{name} ({size}, saved)";
    }
}
