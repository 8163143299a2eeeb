using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Desktop.Ui;

namespace MazeLab.Desktop;

/// <summary>The window: feeds the devices to the scene once per frame, runs its frame, renders it.</summary>
public sealed class MazeLabGame : Game
{
    private readonly LaunchOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private MazeScene _lab = null!;
    private UiLayer _ui = null!;

    public MazeLabGame(LaunchOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 800,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        Window.Title = "MazeLab";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _lab = MazeScene.Create(_options.Settings, new MazeLab.Platform.GameLog(Console.Out));
        _ui = new UiLayer(this, _lab);
    }

    protected override void Update(GameTime gameTime)
    {
        _ui.Update(gameTime);
        _lab.Scene.Loop.RunFrame(gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _ui.Draw();
        base.Draw(gameTime);
    }
}
