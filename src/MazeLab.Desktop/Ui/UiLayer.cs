using Microsoft.Xna.Framework;
using Myra;
using Myra.Graphics2D.UI;
using Myra.Graphics2D.UI.Styles;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The panels over the world: settings on the left, the information panel and the log on the right, and the
/// on-screen stick at the bottom centre while stick mode shows it. The widgets are built once; each frame they
/// copy what code changed in the control models, and Myra's Render, which also dispatches the pointer and
/// keys, passes what the user did straight to the models and their handlers.
/// </summary>
public sealed class UiLayer
{
    private readonly Game _game;
    private readonly MazeScene _lab;
    private readonly MyraDesktop _desktop;
    private readonly SettingsPanel _settings;
    private readonly InfoPanel _info;
    private readonly LogPanel _log;
    private readonly StickOverlay _stick;
    private readonly PanelFade[] _fades;

    public UiLayer(Game game, MazeScene scene)
    {
        _game = game;
        _lab = scene;
        MyraEnvironment.Game = game;

        var fonts = UiFonts.Load();
        fonts?.InstallStylesheet();
        var logFont = fonts?.Get(UiFonts.LogSize) ?? Stylesheet.Current.LabelStyle.Font;

        _settings = new SettingsPanel(scene.Controls, scene.DebugActions);
        _info = new InfoPanel(scene.Game.info);
        _log = new LogPanel(scene.Scene.Log, logFont);

        var rightColumn = new Grid
        {
            Width = UiTheme.RightColumnWidth,
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Stretch,
            RowSpacing = UiTheme.Margin,
        };
        rightColumn.RowsProportions.Add(new Proportion(ProportionType.Auto));
        rightColumn.RowsProportions.Add(new Proportion(ProportionType.Fill));
        Grid.SetRow(_info.Root, 0);
        Grid.SetRow(_log.Root, 1);
        rightColumn.Widgets.Add(_info.Root);
        rightColumn.Widgets.Add(_log.Root);

        _desktop = new MyraDesktop();
        _desktop.Widgets.Add(_settings.Root);
        _desktop.Widgets.Add(rightColumn);

        var panels = new[] { _settings.Root, _info.Root, _log.Root };
        _fades = panels.Zip(scene.PanelFades, (panel, fade) => new PanelFade(panel, fade)).ToArray();

        _stick = new StickOverlay(game.GraphicsDevice);
        StickCentre = ComputeStickCentre();
    }

    /// <summary>Centre of the on-screen stick's ring in window pixels (y down); pointer drags are measured from it.</summary>
    public Point StickCentre { get; private set; }

    /// <summary>
    /// The part of the window between the settings panel and the right column, where the fitted camera puts
    /// the board; the whole window when that gap would be too narrow to be useful.
    /// </summary>
    public Rectangle WorldArea(int width, int height)
    {
        int left = UiTheme.SettingsWidth, right = width - UiTheme.RightColumnWidth;
        return right - left >= MinWorldWidth ? new Rectangle(left, 0, right - left, height) : new Rectangle(0, 0, width, height);
    }

    private const int MinWorldWidth = 240;

    /// <summary>True when the pointer is over a panel, so world input (the stick, dragging) ignores it.</summary>
    public bool IsPointerOverUi(Point p) =>
        _settings.Root.ContainsGlobalPoint(p)
        || _info.Root.ContainsGlobalPoint(p)
        || _log.Root.ContainsGlobalPoint(p)
        || (_desktop.ContextMenu?.ContainsGlobalPoint(p) ?? false);

    /// <summary>Copies new log lines and redraws the log's cached text; call before the frame's drawing starts.</summary>
    public void Update(GameTime time)
    {
        _log.Refresh();
        // Switches render targets, so it must not run between the world's drawing and the panels'.
        _log.PrepareCache(_game.GraphicsDevice);
        StickCentre = ComputeStickCentre();
        UpdateFades();
    }

    /// <summary>The panels' hover and drag, from the pointer as it is this frame.</summary>
    private void UpdateFades()
    {
        var mouse = Microsoft.Xna.Framework.Input.Mouse.GetState();
        var pointer = mouse.Position;
        bool pressed = _game.IsActive && mouse.LeftButton == Microsoft.Xna.Framework.Input.ButtonState.Pressed;
        foreach (var fade in _fades) fade.Update(pointer, pressed, _lab.PanelsFade);
    }

    /// <summary>
    /// Brings the widgets up to date with the models (after the frame step rewrote the panel texts), handles
    /// the panels' input and draws them and the stick; call after the world.
    /// </summary>
    public void Draw()
    {
        _settings.Refresh();
        _info.Refresh();
        _desktop.UpdateLayout();
        _log.AfterLayout();
        _desktop.Render();

        if (_lab.StickUI.ActiveInHierarchy)
        {
            var stick = _lab.Stick;
            StickCentre = ComputeStickCentre();
            _stick.Draw(StickCentre, stick.Radius, new Vector2(stick.Knob.x, stick.Knob.y));
        }
    }

    private Point ComputeStickCentre() =>
        StickOverlay.CentreFor(_game.GraphicsDevice.PresentationParameters.Bounds, _lab.Stick.Radius,
            UiTheme.SettingsWidth, UiTheme.RightColumnWidth);
}
