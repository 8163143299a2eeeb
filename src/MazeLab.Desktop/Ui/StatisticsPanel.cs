using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The "Maze statistics" section of the right column, below the information panel: the figures of the board
/// as it is now (<see cref="MapCreater.Statistics"/>), rewritten only when they change, so after every build,
/// edit and live refresh. Cut-off cells show in a warning colour, so an incomplete maze cannot pass unseen.
/// </summary>
public sealed class StatisticsPanel
{
    private readonly MapCreater _board;
    private readonly Label _text;
    private readonly Label _warning;
    private MazeStatistics? _shown;
    private bool _building;

    public StatisticsPanel(MapCreater board)
    {
        _board = board;
        _text = new Label { Wrap = true, Text = "" };
        _warning = new Label { Wrap = true, TextColor = UiTheme.WarningColor, Visible = false };
        Root = new VerticalStackPanel
        {
            Spacing = UiTheme.Px(2),
            Padding = UiTheme.PanelPadding,
            Background = UiTheme.PanelBrush(),
            HorizontalAlignment = HorizontalAlignment.Stretch,
            Widgets =
            {
                new Label { Text = "Maze statistics", TextColor = UiTheme.CaptionColor },
                _text,
                _warning,
            },
        };
    }

    public Widget Root { get; }

    public void Refresh()
    {
        var s = _board.Statistics;
        if (s == null)
        {
            if (_building) return;
            _building = true;
            _shown = null;
            _text.Text = "Building…";
            _warning.Visible = false;
            return;
        }
        if (ReferenceEquals(s, _shown)) return;
        _building = false;
        _shown = s;
        var rows = MazeStatisticsText.Rows(s).Where(r => r.Caption != "Not reachable");
        _text.Text = string.Join("\n", rows.Select(r => r.Caption + ": " + r.Value));
        _warning.Visible = s.Unreachable > 0;
        _warning.Text = s.Unreachable > 0 ? $"Not reachable: {s.Unreachable} cells cut off from the start" : "";
    }
}
