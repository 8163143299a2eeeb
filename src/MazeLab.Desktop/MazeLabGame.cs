using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using MazeLab.Desktop.Devices;
using MazeLab.Desktop.Platform;
using MazeLab.Desktop.Rendering;
using MazeLab.Desktop.Timing;
using MazeLab.Desktop.Ui;
using MazeLab.Input;
using MazeLab.Platform;

namespace MazeLab.Desktop;

/// <summary>
/// The window. Each frame it reads the devices once (the pointer from the latched window events) into the
/// scene's input, runs the shortcuts of the keys pressed since the last frame, lays out the panels, runs the
/// scene's frame, then renders the world, the on-screen stick and the panels. The frame cap follows the
/// scene's target frame rate as it changes. With a frame limit it quits after that many frames, optionally
/// saving the last one as a picture.
/// </summary>
public sealed class MazeLabGame : Game
{
    public const int PreferredWidth = 1280, PreferredHeight = 800;
    // Room for a title bar, taken only where the desktop has panels (a sign that a window manager decorates).
    private const int TitleBarAllowance = 32;

    private readonly LaunchOptions _options;
    private readonly float _scale;
    private readonly GraphicsDeviceManager _graphics;
    private readonly FrameStats _stats;
    private readonly Task? _warmup;
    private MeasureRun? _measure;
    private readonly KeyPresses _keys = new();
    private MazeScene _lab = null!;
    private UiLayer _ui = null!;
    private DeviceReader _devices = null!;
    private PointerSource _pointer = null!;
    private BoardPointer _boardPointer = null!;
    private WorldRenderer _world = null!;
    private Func<Point, bool> _pointerOverUi = null!;
    private int _appliedFrameRate = int.MinValue;
    private bool _lastFrameDone;
    private bool _resizing;
    private bool _screenshotRequested;
    // Compare mode's view rectangles, refilled each frame.
    private readonly List<Rectangle> _compareBoards = new(), _compareHeaders = new();

    /// <param name="warmup">The warm-up started beside the window's creation; the scene waits for it.</param>
    public MazeLabGame(LaunchOptions options, DisplayCheck.Result screen, Task? warmup = null)
    {
        _options = options;
        _warmup = warmup;
        _scale = options.Scale ?? 1f;
        _stats = new FrameStats(options.Frames ?? 4096);
        var (width, height) = InitialSize(screen);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            GraphicsProfile = GraphicsProfile.HiDef,
            // The stencil keeps translucent polylines from blending twice where their pieces overlap.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            // The frame cap paces the frames; waiting for the display as well would hold a 144 cap to 60 Hz.
            SynchronizeWithVerticalRetrace = false,
        };
        Window.Title = "MazeLab";
        Window.AllowUserResizing = true;
        Window.KeyDown += (_, e) => _keys.Down(e.Key);
        Window.KeyUp += (_, e) => _keys.Up(e.Key);
        IsMouseVisible = true;
    }

    /// <summary>The preferred size, cut down to what the screen can show.</summary>
    public static (int Width, int Height) InitialSize(DisplayCheck.Result screen)
    {
        int h = screen.UsableHeight - (screen.HasDesktopPanels ? TitleBarAllowance : 0);
        return (Math.Clamp(PreferredWidth, 1, Math.Max(1, screen.UsableWidth)), Math.Clamp(PreferredHeight, 1, Math.Max(1, h)));
    }

    /// <summary>0 when the run ended normally; 1 when the requested screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>One line of frame-time figures for the run so far.</summary>
    public string FrameSummary => _stats.Summary();

    protected override void Initialize()
    {
        base.Initialize();
        FinishWarmup();
        _lab = MazeScene.Create(_options.Settings, new GameLog(GameLog.StreamSink(Console.OpenStandardOutput())));
        // "Export board" writes where F12 screenshots go.
        _lab.ExportFolder = PicturesFolder.Find(Environment.GetEnvironmentVariable, Directory.GetCurrentDirectory());
        // Compare mode from the command line starts its race once the first build has ended.
        if (_options.Compare is { } compare) _lab.BeginCompare(compare);
        // In the window a faulty routine is logged and ends alone; the session goes on.
        _lab.Scene.Routines.RethrowErrors = false;
        _lab.Scene.Input.DeviceModel = DeviceInfo.Model;
        _lab.Scene.Input.DeviceName = DeviceInfo.Name;
        _pointer = new PointerSource();
        _ui = new UiLayer(this, _lab, () => _pointer.Current, _scale, ui => ShortcutTable.Create(Actions(ui)));
        _pointerOverUi = _ui.IsPointerOverUi;
        _devices = new DeviceReader(_lab);
        _boardPointer = new BoardPointer(_lab);
        _world = new WorldRenderer(GraphicsDevice, _lab, _scale);
        Window.ClientSizeChanged += OnClientSizeChanged;
        if (_options.Measure is { } n) _measure = new MeasureRun(_lab, n, Console.Error, () => _world.CacheSummary);
        ApplyFrameCap();
    }

    private void FinishWarmup()
    {
        try
        {
            _warmup?.Wait();
        }
        catch (AggregateException e)
        {
            // Only the first figures suffer; the session itself is not affected.
            Console.Error.WriteLine("MazeLab: the warm-up failed: " + e.InnerException?.Message);
        }
    }

    private ShortcutActions Actions(UiLayer ui) => new(
        Rebuild: _lab.Steering.Rebuild,
        Pause: _lab.Steering.TogglePause,
        Step: _lab.Steering.StepOnce,
        Edit: _lab.Steering.ToggleEditMode,
        Autopilot: _lab.Steering.ToggleAutopilot,
        Undo: _lab.Steering.UndoEdit,
        Legend: ui.ToggleLegend,
        HidePanels: ui.TogglePanels,
        Help: ui.ToggleHelp,
        Screenshot: () => _screenshotRequested = true,
        Quit: Exit,
        Compare: _lab.ToggleCompare);

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = b.Width;
            _graphics.PreferredBackBufferHeight = b.Height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
    }

    /// <summary>Matches the window's frame pacing to the scene's target frame rate (−1 = as fast as possible).</summary>
    private void ApplyFrameCap()
    {
        int rate = _lab.Scene.Loop.TargetFrameRate;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        if (rate <= 0)
        {
            IsFixedTimeStep = false;
        }
        else
        {
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromTicks((long)Math.Round(TimeSpan.TicksPerSecond / (double)rate));
        }
    }

    protected override void Update(GameTime gameTime)
    {
        // The last frame has run; only its drawing (and the screenshot) is left.
        if (_lastFrameDone) return;
        double elapsed = _stats.Tick() ?? gameTime.ElapsedGameTime.TotalSeconds;

        RunShortcuts();
        ApplyFrameCap();
        // A late frame is simply late: no burst of catch-up updates without drawing. The scene gets the real
        // time since the previous frame, and the wait for the next frame starts now.
        if (IsFixedTimeStep) ResetElapsedTime();

        // One pointer snapshot per frame, shared by the stick and the panels.
        var pointer = _pointer.Read();
        _ui.Update(gameTime);
        _lab.Scene.Input.Current = _devices.Read((float)elapsed, IsActive, pointer, _ui.StickCentre, _pointerOverUi);
        // Compare mode's views are not the board's camera: edits by pointer wait until it ends.
        if (IsActive && !_lab.Compare.IsOn)
        {
            var window = GraphicsDevice.PresentationParameters.Bounds;
            _boardPointer.Update(pointer, new Point(window.Width, window.Height), _ui.Layout.Board, _pointerOverUi, _ui.IsOnStick);
        }
        _measure?.BeforeFrame();
        _lab.Scene.Loop.RunFrame(elapsed);
        _measure?.AfterFrame();

        if (_options.Frames is { } limit && _stats.Frames >= limit) _lastFrameDone = true;
        if (_measure is { Done: true }) _lastFrameDone = true;
        base.Update(gameTime);
    }

    /// <summary>Each key pressed since the last frame, in order, through the shortcut table.</summary>
    private void RunShortcuts()
    {
        var held = Keyboard.GetState();
        bool ctrl = held.IsKeyDown(Keys.LeftControl) || held.IsKeyDown(Keys.RightControl);
        foreach (var key in _keys.TakePressed())
            _ui.Shortcuts.Dispatch(key, ctrl, _ui.TextFieldFocused);
    }

    protected override void Draw(GameTime gameTime)
    {
        var vp = GraphicsDevice.Viewport;
        // Off-screen targets first: switching targets discards what the back buffer held.
        if (_lab.Compare.IsOn) DrawCompare(vp.Width, vp.Height);
        else
        {
            _world.Prepare(vp.Width, vp.Height, _ui.Layout.Board);
            _world.Draw();
        }
        _ui.Draw();
        base.Draw(gameTime);
        _measure?.AfterDraw();

        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveUserScreenshot();
        }
        if (_lastFrameDone)
        {
            if (_options.Screenshot is { } path) SaveScreenshot(path);
            Exit();
        }
    }

    private void DrawCompare(int width, int height)
    {
        var views = _ui.CompareViews;
        _compareBoards.Clear();
        _compareHeaders.Clear();
        foreach (var view in views)
        {
            _compareHeaders.Add(view.Header);
            _compareBoards.Add(view.Board);
        }
        _world.PrepareCompare(width, height, _lab.Compare.Views, _compareBoards);
        _world.DrawCompare();
        _world.DrawCompareHeaders(_lab.Compare.Views, _compareHeaders);
    }

    /// <summary>F12: the frame as a PNG in the pictures folder under a new name; the path goes to the log.</summary>
    private void SaveUserScreenshot()
    {
        try
        {
            string folder = PicturesFolder.Find(Environment.GetEnvironmentVariable, Directory.GetCurrentDirectory());
            string path = PicturesFolder.CreateUniqueFile(folder, DateTime.Now);
            FrameCapture.SaveBackBuffer(GraphicsDevice, path);
            _lab.Scene.Log.Log("Screenshot saved: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lab.Scene.Log.Log("Screenshot not saved: " + e.Message);
        }
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            FrameCapture.SaveBackBuffer(GraphicsDevice, path);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"MazeLab: could not save the screenshot '{path}': {e.Message}");
            ExitCode = 1;
        }
    }

    protected override void UnloadContent()
    {
        _lab?.Scene.Log.Flush(); // lines written after the last frame's flush
        _world?.Dispose();
        _ui?.Dispose();
        _pointer?.Dispose();
        base.UnloadContent();
    }
}
