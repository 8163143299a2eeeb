using MazeLab.Desktop.Devices;
using MazeLab.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D.UI;
using Myra.Graphics2D.UI.Styles;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The panels over the world: the toolbar and the settings on the left, the information panel and below it
/// the log, or the legend in the log's place while it is shown, on the right, the on-screen stick at the bottom
/// of the free area in stick mode, the help overlay, and the results of the last search benchmark in a window
/// of their own from the moment it ends until the user closes them. Where each goes is
/// <see cref="ScreenLayout"/>'s. The widgets are built once; each frame
/// they copy what code changed in the control models, and Myra's Render, which also dispatches the pointer
/// (from the frame's pointer snapshot) and keys, passes what the user did straight to the models.
/// </summary>
public sealed class UiLayer : IDisposable
{
    private readonly Game _game;
    private readonly MazeScene _lab;
    private readonly float _scale;
    private readonly MyraDesktop _desktop;
    private readonly Toolbar _toolbar;
    private readonly SettingsPanel _settings;
    private readonly Grid _leftColumn;
    private readonly Grid _rightColumn;
    private readonly InfoPanel _info;
    private readonly StatisticsPanel _statistics;
    private readonly LegendView _legend;
    private readonly ScrollViewer _legendScroll;
    private readonly LogPanel _log;
    private readonly HelpOverlay _help;
    private readonly StickOverlay _stick;
    private readonly PanelsHint _hint;
    private readonly StatusMark _status;
    private readonly FontStashSharp.SpriteFontBase? _tableFont;
    private BenchmarkResult? _shownBenchmark;
    private BenchmarkResultsView? _results;
    private CompareResult? _shownCompare;
    private CompareSummaryView? _compareSummary;
    private readonly PanelFade[] _fades;
    private readonly Func<PointerSnapshot> _pointer;

    /// <param name="pointer">The frame's pointer snapshot; the panels read it instead of polling the mouse.</param>
    /// <param name="shortcuts">The shortcut table (the toolbar shows its rows that have a caption).</param>
    public UiLayer(Game game, MazeScene scene, Func<PointerSnapshot> pointer, float scale, Func<UiLayer, Shortcuts> shortcuts)
    {
        _game = game;
        _lab = scene;
        _scale = scale;
        UiTheme.Scale = scale;
        MyraEnvironment.Game = game;
        MyraEnvironment.MouseInfoGetter = () =>
        {
            var p = pointer();
            return new MouseInfo
            {
                Position = p.Position, IsLeftButtonDown = p.Left, IsMiddleButtonDown = p.Middle,
                IsRightButtonDown = p.Right, Wheel = p.Wheel,
            };
        };
        // Keys that are shortcuts are the window's, not the panels' (Space would scroll a panel, Tab move the
        // focus), except while a text field has the focus and every key is typing.
        MyraEnvironment.DownKeysGetter = keys =>
        {
            foreach (var key in Keyboard.GetState().GetPressedKeys())
                if ((int)key < keys.Length && (TextFieldFocused || !IsShortcutKey(key))) keys[(int)key] = true;
        };

        var fonts = UiFonts.Load();
        fonts?.InstallStylesheet(scale);
        var logFont = fonts?.Get(UiTheme.Px(UiFonts.LogSize)) ?? Stylesheet.Current.LabelStyle.Font;
        _tableFont = fonts?.Get(UiTheme.Px(UiFonts.LogSize));

        Shortcuts = shortcuts(this);
        _toolbar = new Toolbar(Shortcuts);
        var templates = new TemplateListView(scene);
        _settings = new SettingsPanel(scene.Controls, scene.DebugActions, c => ReferenceEquals(c, scene.ExportButton) ? templates : null);
        _leftColumn = Column(_toolbar.Root, _settings.Root);
        _leftColumn.HorizontalAlignment = HorizontalAlignment.Left;

        _info = new InfoPanel(scene.Game.info);
        _statistics = new StatisticsPanel(scene.Board);
        _legend = new LegendView(game.GraphicsDevice, scene.Kinds, logFont);
        // The legend takes the log's place (and scrolls in a short window); the log comes back when it hides.
        _legendScroll = new ScrollViewer
        {
            Content = _legend, ShowHorizontalScrollBar = false, Visible = false,
            HorizontalAlignment = HorizontalAlignment.Stretch, VerticalAlignment = VerticalAlignment.Stretch,
        };
        _log = new LogPanel(scene.Scene.Log, logFont);
        var lower = new Panel { Widgets = { _log.Root, _legendScroll } };
        _rightColumn = Column(_info.Root, _statistics.Root, lower);
        _rightColumn.HorizontalAlignment = HorizontalAlignment.Right;

        _help = new HelpOverlay(Shortcuts, () => _help!.Shown = false);

        _desktop = new MyraDesktop();
        _desktop.Widgets.Add(_leftColumn);
        _desktop.Widgets.Add(_rightColumn);
        _desktop.Widgets.Add(_help.Root);
        _pointer = pointer;
        // Settings, information, statistics and log fade while they lie over the board, in panel order.
        _fades = new Widget[] { _leftColumn, _info.Root, _statistics.Root, lower }
            .Zip(scene.PanelFades, (panel, fade) => new PanelFade(panel, fade)).ToArray();

        _stick = new StickOverlay(game.GraphicsDevice);
        _hint = new PanelsHint(fonts?.Get(UiTheme.Px(UiFonts.LogSize)) ?? logFont);
        _status = new StatusMark(fonts?.Get(UiTheme.Px(30)) ?? logFont, fonts?.Get(UiTheme.Px(UiFonts.LogSize)) ?? logFont);
        Layout = ComputeLayout();
    }

    /// <summary>The shortcut table the window dispatches keys through.</summary>
    public Shortcuts Shortcuts { get; }

    /// <summary>This frame's layout of the window.</summary>
    public ScreenLayout Layout { get; private set; }

    /// <summary>Centre of the on-screen stick's ring in window pixels (y down); pointer drags are measured from it.</summary>
    public Point StickCentre => Layout.StickCentre;

    public bool PanelsShown { get; private set; } = true;

    public bool LegendShown => _legendScroll.Visible;

    public bool HelpShown => _help.Shown;

    public void TogglePanels() => PanelsShown = !PanelsShown;

    public void ToggleLegend()
    {
        _legendScroll.Visible = !_legendScroll.Visible;
        _log.Root.Visible = !_legendScroll.Visible;
    }

    public void ToggleHelp() => _help.Shown = !_help.Shown;

    private bool IsShortcutKey(Keys key)
    {
        foreach (var row in Shortcuts.Rows)
            if (row.Key == key) return true;
        return false;
    }

    /// <summary>True while a text field has the keyboard: keys are typing, not shortcuts.</summary>
    public bool TextFieldFocused => _desktop.FocusedKeyboardWidget is TextBox;

    /// <summary>A column of widgets: all but the last as tall as they need, the last takes the rest.</summary>
    private static Grid Column(params Widget[] widgets)
    {
        var grid = new Grid { VerticalAlignment = VerticalAlignment.Stretch, RowSpacing = UiTheme.Px(UiTheme.Margin) };
        for (int i = 0; i < widgets.Length; i++)
        {
            grid.RowsProportions.Add(new Proportion(i == widgets.Length - 1 ? ProportionType.Fill : ProportionType.Auto));
            Grid.SetRow(widgets[i], i);
            grid.Widgets.Add(widgets[i]);
        }
        return grid;
    }

    /// <summary>True when the point lies on the on-screen stick's ring (shown in stick mode only).</summary>
    public bool IsOnStick(Point p) => Layout.Stick is { } ring && ring.Contains(p);

    /// <summary>True when the pointer is over a panel, so world input (the stick, dragging) ignores it.</summary>
    public bool IsPointerOverUi(Point p) =>
        (PanelsShown && (_leftColumn.ContainsGlobalPoint(p) || _info.Root.ContainsGlobalPoint(p) || _statistics.Root.ContainsGlobalPoint(p)
            || (_legendScroll.Visible && _legendScroll.ContainsGlobalPoint(p)) || (_log.Root.Visible && _log.Root.ContainsGlobalPoint(p))))
        || (_help.Shown && _help.Root.ContainsGlobalPoint(p))
        || (_results is { IsOpen: true } r && r.Root.ContainsGlobalPoint(p))
        || (_compareSummary is { IsOpen: true } c && c.Root.ContainsGlobalPoint(p))
        || (_desktop.ContextMenu?.ContainsGlobalPoint(p) ?? false);

    private ScreenLayout ComputeLayout()
    {
        var b = _game.GraphicsDevice.PresentationParameters.Bounds;
        // The ball is held in compare mode: the stick gives its band to the views.
        return ScreenLayout.Compute(b.Width, b.Height, _scale, PanelsShown, _lab.StickUI.ActiveInHierarchy && !_lab.Compare.IsOn);
    }

    /// <summary>Lays the window out, copies new log lines and redraws the log's cached text; call before drawing starts.</summary>
    public void Update(GameTime time)
    {
        Layout = ComputeLayout();
        // The stick's ring follows the layout; drags are measured against the same radius.
        _lab.Stick.Radius = Layout.StickRadius;
        _leftColumn.Visible = _rightColumn.Visible = PanelsShown;
        _leftColumn.Width = Layout.Settings.Width;
        _rightColumn.Width = Layout.RightColumn.Width;
        _toolbar.Arrange(Layout.Settings.Width);
        _settings.Arrange(Layout.Settings.Width);
        _log.Refresh();
        // Switches render targets, so it must not run between the world's drawing and the panels'.
        _log.PrepareCache(_game.GraphicsDevice);
        ShowNewBenchmark();
        ShowCompareSummary();
        CompareViews = _lab.Compare.IsOn
            ? CompareLayout.Split(Layout.Board, _lab.Compare.Views.Count, 2 * _lab.Board.currentX + 1, 2 * _lab.Board.currentY + 1, CompareHeader.Height(_scale))
            : Array.Empty<CompareLayout.View>();
        UpdateFades();
    }

    /// <summary>Where compare mode's views go this frame, in view order; empty while it is off.</summary>
    public IReadOnlyList<CompareLayout.View> CompareViews { get; private set; } = Array.Empty<CompareLayout.View>();

    /// <summary>Opens the summary of a race that has just ended; closes it when a new race starts or the mode ends.</summary>
    private void ShowCompareSummary()
    {
        var result = _lab.Compare.Result;
        if (ReferenceEquals(result, _shownCompare)) return;
        _shownCompare = result;
        _compareSummary?.Close();
        _compareSummary = null;
        if (result == null) return;
        _compareSummary = new CompareSummaryView(result, _tableFont, Layout.Window, _lab.Compare.RaceAgain, _lab.Compare.Leave);
        _compareSummary.Show(_desktop);
    }

    /// <summary>Opens the results of a benchmark that has just ended, in place of any earlier ones.</summary>
    private void ShowNewBenchmark()
    {
        var result = _lab.Board.lastBenchmark;
        if (result == null || ReferenceEquals(result, _shownBenchmark)) return;
        _shownBenchmark = result;
        _results?.Close();
        _results = new BenchmarkResultsView(result, _tableFont, Layout.Window, _scale);
        _results.Show(_desktop);
    }

    /// <summary>The panels' hover and drag, from the frame's pointer snapshot.</summary>
    private void UpdateFades()
    {
        var p = _pointer();
        bool pressed = _game.IsActive && p.Left;
        foreach (var fade in _fades) fade.Update(p.Position, pressed, _lab.PanelsFade);
    }

    /// <summary>
    /// Brings the widgets up to date with the models (after the frame step rewrote the panel texts), handles
    /// the panels' input and draws the stick and then the panels; call after the world. The stick goes first
    /// so that a window over it (the benchmark results, the help) hides it.
    /// </summary>
    public void Draw()
    {
        _settings.Refresh();
        _info.Refresh();
        _statistics.Refresh();
        _help.Arrange(Layout.Free, Layout.Window);
        _desktop.UpdateLayout();
        _log.AfterLayout();

        if (Layout.Stick is { } ring)
        {
            var stick = _lab.Stick;
            _stick.Draw(ring.Center, Layout.StickRadius, new Vector2(stick.Knob.x, stick.Knob.y));
        }
        _desktop.Render();
        if (!PanelsShown) _hint.Draw(_game.GraphicsDevice, Layout.Window);
        var steering = _lab.Steering;
        _status.Draw(_game.GraphicsDevice, Layout.Board, steering.Paused, steering.EditMode.IsOn, steering.Autopilot.IsOn);
    }

    public void Dispose()
    {
        _legend.Dispose();
        _stick.Dispose();
        _hint.Dispose();
        _status.Dispose();
    }
}
