using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// The board: the cell grid, the three tile layers, start and goal, and every routine that builds, solves,
/// searches and draws. Split by subsystem into partial files: board primitives, build driver, solution,
/// each generator family, each search family, drawing and timing.
///
/// Coordinates: a board of X × Y cells lies on a (2X+1) × (2Y+1) tile grid; cell (i, j) is tile (2i+1, 2j+1)
/// with world centre (2i+1.5, 2j+1.5); a tile's world centre is (a+0.5, b+0.5); world → tile is ceil(c) − 1.
///
/// A build keeps the size and placement mode it started with (<see cref="currentX"/>, <see cref="currentY"/>,
/// <see cref="currentInitialIndex"/>): moving a slider during an animated build takes effect at the next build
/// and can never make a generator index outside its grid.
/// </summary>
public sealed partial class MapCreater : Component, IUpdate
{
    /// <summary>Largest board side in cells that the size controls allow; the tile layers are sized for it.</summary>
    public const int MaxCells = 100;
    public const int MaxTiles = 2 * MaxCells + 1;

    public ObjectTemplate line = null!;
    public TileLayer ground = null!;
    public TileLayer wall = null!;
    public TileKind? groundTile;
    public TileKind[] wallTiles = Array.Empty<TileKind>();
    public TileKind? wallTile;
    public TileKind? pathTile;
    public Button cButton = null!;
    public SceneObject player = null!;
    public SceneObject end = null!;
    public SceneObject localCanvas = null!;
    public ObjectTemplate pathText = null!;
    public SceneObject? lightParent;
    public ObjectTemplate? lightOnPath;
    /// <summary>Width in cells of the last build's board; setting it resizes <see cref="searchGrid"/>.</summary>
    public int currentX
    {
        get => _currentX;
        set { _currentX = value; FollowWalls(); }
    }

    /// <summary>Height in cells of the last build's board; setting it resizes <see cref="searchGrid"/>.</summary>
    public int currentY
    {
        get => _currentY;
        set { _currentY = value; FollowWalls(); }
    }

    private int _currentX, _currentY;
    public Int3 initialPos;
    public List<Int3> list = new();
    public int[,] map = new int[0, 0];
    public Int3 endPos;
    public int[,] pathMap = new int[0, 0];
    public bool showLinePath;
    public readonly Int3[] dir4 = { new(0, 1, 0), new(0, -1, 0), new(1, 0, 0), new(-1, 0, 0) };
    public readonly Int3[] dir8 =
    {
        new(0, 1, 0), new(0, -1, 0), new(1, 0, 0), new(-1, 0, 0),
        new(-1, -1, 0), new(-1, 1, 0), new(1, -1, 0), new(1, 1, 0),
    };
    public bool fourDir = true;
    public bool middleDivide;
    public float recursionRate = 0.66f;
    public int divideSize = 36;
    public List<Int3> iPosList = new();
    public Int3 lastPos;
    public double timer;
    public float FollowPathInterval = 0.2f;
    public double startFollowTime;
    public bool followPathPerFixedUpdate;
    public bool mazeCreating;
    public SceneObject mazeCreater = null!;
    public float mazeCreateShowSpeed = 0.025f;
    public StepRoutine? refreshMaze;
    public float changeTime = 0.25f;
    public int smoothNum = 10;
    public TileLayer tMap = null!;
    public TileKind? tTb;
    public TileKind? jTb;
    public TileKind? jTb2;
    /// <summary>Overlay kind of the tiles the goal side of a bidirectional search opens (the start side's are <see cref="jTb"/>).</summary>
    public TileKind? GoalSideOpened;
    public StepRoutine? jpsCo;
    public bool JPS_ShowSlow;
    public SceneObject testCanvas = null!;
    public bool ShowF;
    public int templateIndex;
    public List<MazeTemplate> templateList = new();

    /// <summary>Placement mode the running (or last) build started with.</summary>
    public int currentInitialIndex;

    /// <summary>Generator the running (or last) build started with.</summary>
    public int currentAlgorithm;

    // The searches touch the shared counters once per tile, so the live settings object is looked up once and
    // kept until it goes away; every setting is still read from it afresh.
    private GameManager? _game;

    internal GameManager Game
    {
        get
        {
            var g = _game;
            return g is not null && !g.Destroyed ? g : FindGame();
        }
    }

    private GameManager FindGame() =>
        _game = GameManager.InstanceIn(Scene) ?? throw new InvalidOperationException("The scene has no GameManager.");

    // ---- settings views: read and write the live controls ----

    public int X { get => Game.X; set => Game.X = value; }
    public int Y { get => Game.Y; set => Game.Y = value; }
    public int ShowPathIndex => Game.ShowPathIndex;
    public bool ranMode => Game.stickMode;
    private int FollowCost { get => Game.followCost; set => Game.followCost = value; }
    public bool MazeCreateShow => Game.MazeCreatShow;
    public float CameraFactor => Game.CameraFactor;
    public bool SmoothLine => Game.SmoothPath;
    public float PathDistance { get => Game.pathDistance; set => Game.pathDistance = value; }

    /// <summary>The wall layer of the current board as the searches read it; it follows every wall change.</summary>
    public readonly SearchGrid searchGrid = new();

    /// <summary>Keeps <see cref="searchGrid"/> on the wall layer and the board's size.</summary>
    private void FollowWalls()
    {
        if (wall != null) searchGrid.Follow(wall, _currentX, _currentY);
    }

    protected internal override void Start()
    {
        FollowWalls();
        cButton.Clicked += CreateMaze;
        if (benchmarkButton != null) benchmarkButton.Clicked += () => StartBenchmark();
        CreateMaze();
    }

    /// <summary>Board upkeep each frame: the cell labels show exactly in show-path mode 1.</summary>
    public void Update()
    {
        bool labels = ShowPathIndex == 1;
        if (labels != localCanvas.ActiveSelf) localCanvas.SetActive(labels);
        timer += Scene.Loop.SmoothDeltaTime;
    }

    /// <summary>True when tile (a, b) lies on the tile grid of the current board.</summary>
    public bool InTileGrid(Int3 t) => t.x >= 0 && t.y >= 0 && t.x <= 2 * currentX && t.y <= 2 * currentY;

    internal static Float3 CellCentre(Int3 c) => new(2 * c.x + 1.5f, 2 * c.y + 1.5f, 0f);
}
