using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using MazeLab.Desktop.Devices;
using MazeLab.Desktop.Rendering;
using MazeLab.Desktop.Timing;
using MazeLab.Desktop.Ui;
using MazeLab.Input;
using MazeLab.Platform;

namespace MazeLab.Desktop;

/// <summary>
/// The window. Each frame it reads the devices once into the scene's input, lets the panels react, runs the
/// scene's frame, then renders the world, the on-screen stick and the panels. The frame cap follows the
/// scene's target frame rate as it changes. With a frame limit it quits after that many frames, optionally
/// saving the last one as a picture.
/// </summary>
public sealed class MazeLabGame : Game
{
    private readonly LaunchOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly FrameStats _stats;
    private readonly Task? _warmup;
    private MeasureRun? _measure;
    private MazeScene _lab = null!;
    private UiLayer _ui = null!;
    private DeviceReader _devices = null!;
    private WorldRenderer _world = null!;
    private Func<Point, bool> _pointerOverUi = null!;
    private int _appliedFrameRate = int.MinValue;
    private bool _lastFrameDone;
    private bool _resizing;

    /// <param name="warmup">The warm-up started beside the window's creation; the scene waits for it.</param>
    public MazeLabGame(LaunchOptions options, Task? warmup = null)
    {
        _options = options;
        _warmup = warmup;
        _stats = new FrameStats(options.Frames ?? 4096);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 800,
            GraphicsProfile = GraphicsProfile.HiDef,
            // The stencil keeps translucent polylines from blending twice where their pieces overlap.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            // The frame cap paces the frames; waiting for the display as well would hold a 144 cap to 60 Hz.
            SynchronizeWithVerticalRetrace = false,
        };
        Window.Title = "MazeLab";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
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
        // In the window a faulty routine is logged and ends alone; the session goes on.
        _lab.Scene.Routines.RethrowErrors = false;
        _lab.Scene.Input.DeviceModel = DeviceInfo.Model;
        _lab.Scene.Input.DeviceName = DeviceInfo.Name;
        _ui = new UiLayer(this, _lab);
        _pointerOverUi = _ui.IsPointerOverUi;
        _devices = new DeviceReader(_lab);
        _world = new WorldRenderer(GraphicsDevice, _lab);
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

        if (IsActive && Keyboard.GetState().IsKeyDown(Keys.Escape))
        {
            Exit();
            return;
        }
        ApplyFrameCap();
        // A late frame is simply late: no burst of catch-up updates without drawing. The scene gets the real
        // time since the previous frame, and the wait for the next frame starts now.
        if (IsFixedTimeStep) ResetElapsedTime();

        _lab.Scene.Input.Current = _devices.Read((float)elapsed, IsActive, _ui.StickCentre, _pointerOverUi);
        _ui.Update(gameTime);
        _measure?.BeforeFrame();
        _lab.Scene.Loop.RunFrame(elapsed);
        _measure?.AfterFrame();

        if (_options.Frames is { } limit && _stats.Frames >= limit) _lastFrameDone = true;
        if (_measure is { Done: true }) _lastFrameDone = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var vp = GraphicsDevice.Viewport;
        // Off-screen targets first: switching targets discards what the back buffer held.
        _world.Prepare(vp.Width, vp.Height, _ui.WorldArea(vp.Width, vp.Height));
        _world.Draw();
        _ui.Draw();
        base.Draw(gameTime);
        _measure?.AfterDraw();

        if (_lastFrameDone)
        {
            if (_options.Screenshot is { } path) SaveScreenshot(path);
            Exit();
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
        base.UnloadContent();
    }
}
