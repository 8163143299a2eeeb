using System.Diagnostics;
using MazeLab.Desktop.Ui.Rules;
using MazeLab.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The log panel at the bottom of the right column: the most recent lines of the log, newest at the bottom.
/// It copies the log only when the log moved and at most a few times a second, and follows the newest line
/// unless the reader has scrolled up.
/// </summary>
public sealed class LogPanel
{
    private readonly GameLog _log;
    private readonly LogView _view;
    private readonly ScrollViewer _scroll;
    private readonly LogRefreshGate _gate = new();
    private bool _scrollToEnd;

    public LogPanel(GameLog log, FontStashSharp.SpriteFontBase font)
    {
        _log = log;
        _view = new LogView(font, Viewport);
        _scroll = new ScrollViewer
        {
            Content = _view,
            ShowHorizontalScrollBar = true,
            ShowVerticalScrollBar = true,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            VerticalAlignment = VerticalAlignment.Stretch,
            Padding = UiTheme.PanelPadding,
            Background = UiTheme.PanelBrush(),
        };
    }

    public Widget Root => _scroll;

    /// <summary>Copies new log lines when due; call once per frame before layout.</summary>
    public void Refresh()
    {
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        long version = _log.Version;
        if (!_gate.ShouldRefresh(version, now)) return;
        bool follow = _view.LineCount == 0
            || TailFollow.IsAtEnd(_scroll.ScrollPosition.Y, _scroll.ScrollMaximum.Y, _view.LineHeight);
        var lines = _log.Recent();
        int oldCount = _view.LineCount;
        int newLines = LogRefreshGate.NewLineCount(_gate.ShownVersion, version, lines.Count);
        _view.SetLines(lines, newLines);
        _gate.MarkShown(version, now);
        int dropped = Math.Max(0, oldCount + newLines - lines.Count);
        var p = _scroll.ScrollPosition;
        if (!follow && TailFollow.KeepPlace(p.Y, Viewport().Height, _view.LineHeight, dropped) is { } kept)
            _scroll.ScrollPosition = new Point(p.X, kept);
        else
            _scrollToEnd = true;
    }

    /// <summary>Draws the log's cached text when due; call before the frame is drawn.</summary>
    public void PrepareCache(GraphicsDevice device) => _view.PrepareCache(device);

    /// <summary>Window area inside the panel's padding and scroll bars, where the lines show.</summary>
    private Rectangle Viewport()
    {
        // ActualBounds is already inside the padding, in the scroll viewer's own coordinates.
        var b = _scroll.ActualBounds;
        var topLeft = _scroll.ToGlobal(b.Location);
        // A bar takes room only while it shows, that is while the lines overflow in its direction.
        var overflow = _scroll.ScrollMaximum;
        int barWidth = overflow.Y > 0 ? _scroll.VerticalScrollBackground?.Size.X ?? 0 : 0;
        int barHeight = overflow.X > 0 ? _scroll.HorizontalScrollBackground?.Size.Y ?? 0 : 0;
        return new Rectangle(topLeft.X, topLeft.Y, Math.Max(0, b.Width - barWidth), Math.Max(0, b.Height - barHeight));
    }

    /// <summary>Moves the view to the newest line once the layout knows the new height.</summary>
    public void AfterLayout()
    {
        if (!_scrollToEnd) return;
        _scrollToEnd = false;
        _scroll.ScrollPosition = new Point(_scroll.ScrollPosition.X, _scroll.ScrollMaximum.Y);
    }
}
