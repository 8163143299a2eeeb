using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The floor lights of dark mode 1: one unlit <see cref="LightOnPath"/> on every open tile of the board.
/// A build places them all after its labelling; between builds they follow the walls, so a tile that opens
/// (thinning, the live rebuild, an edit) gets an unlit light and a tile that closes loses its light.
///
/// The light objects are kept from build to build, as the cell labels are: a 100 × 100 maze has about 20,000
/// of them, and creating that many scene objects at every build would cost far more than moving them.
/// <see cref="_lightAt"/> finds the light of a tile at once; spare lights wait inactive in the pool.
/// </summary>
public sealed partial class MapCreater
{
    private readonly Stack<LightOnPath> _spareLights = new();
    private readonly LightOnPath?[] _lightAt = new LightOnPath?[MaxTiles * MaxTiles];
    private bool _lightsFollowWalls;

    /// <summary>Raised after a build has placed its lights.</summary>
    public event Action? PathLightsPlaced;

    /// <summary>Moves whenever a light is placed, taken away, switched or faded: renderers redraw the lights only then.</summary>
    public long PathLightsVersion { get; private set; }

    private Action? _lightChanged;
    private Action<LightOnPath>? _lightPassed;

    /// <summary>Count of lights on the board now.</summary>
    public int PathLightCount { get; private set; }

    /// <summary>The light on tile (x, y), or null.</summary>
    public LightOnPath? PathLightAt(int x, int y) =>
        (uint)x < MaxTiles && (uint)y < MaxTiles ? _lightAt[y * MaxTiles + x] : null;

    /// <summary>
    /// Places a fresh unlit light on every open tile of this build's board. The build calls it once the
    /// generator has carved, live mode's first carving included (it waits for that too), so the lights never
    /// land on a board of solid wall.
    /// </summary>
    public void CreateLightOnPath()
    {
        if (lightOnPath == null || lightParent == null) return;
        if (!_lightsFollowWalls)
        {
            _lightsFollowWalls = true;
            wall.TileChanged += (x, y, _) => FollowWallTile(x, y);
            wall.AllCleared += FollowAllWallTiles;
        }
        PlaceLights();
    }

    /// <summary>
    /// Tile (i+1, j+1) for i in 0 … 2X−1 and j in 0 … 2Y−1 gets a fresh light unless it holds this build's wall
    /// kind; the size is the build's own (the sliders may have moved since it started). A light on a tile that
    /// stays open stays there (made fresh again if the ball had passed it); the lights of tiles that closed move
    /// to the tiles that opened. So a build moves only the lights of the tiles that changed.
    /// </summary>
    private void PlaceLights()
    {
        int w = Math.Max(_lightsWidth, 2 * currentX), h = Math.Max(_lightsHeight, 2 * currentY);
        _movingLights.Clear();
        for (int x = 1; x <= w; x++)
            for (int y = 1; y <= h; y++)
            {
                ref var slot = ref _lightAt[y * MaxTiles + x];
                if (slot == null) continue;
                if (!InLightArea(x, y) || !IsLightTile(x, y))
                {
                    _movingLights.Add(slot);
                    slot = null;
                    PathLightCount--;
                }
            }
        int moved = 0;
        for (int x = 1; x <= 2 * currentX; x++)
            for (int y = 1; y <= 2 * currentY; y++)
            {
                if (_lightAt[y * MaxTiles + x] != null || !IsLightTile(x, y)) continue;
                if (moved < _movingLights.Count) Put(_movingLights[moved++], x, y);
                else AddLight(x, y, counted: false);
                PathLightCount++;
            }
        for (; moved < _movingLights.Count; moved++) Park(_movingLights[moved]);
        _movingLights.Clear();
        // Of the lights that stayed, only the passed ones differ from fresh ones; the others are not touched,
        // which spares a large board thousands of visits to objects that are not in the cache.
        foreach (var light in _passedLights)
            if (light.isActive && light.Owner.ActiveSelf) light.Rearm(light.Trigger!.Tile);
        _passedLights.Clear();
        _lightsWidth = 2 * currentX;
        _lightsHeight = 2 * currentY;
        PathLightsVersion++;
        PathLightsPlaced?.Invoke();
    }

    // The tile area the lights were last placed for: a smaller board takes the lights beyond it away.
    private int _lightsWidth, _lightsHeight;
    private readonly List<LightOnPath> _movingLights = new();
    private readonly List<LightOnPath> _passedLights = new();

    private bool IsLightTile(int x, int y) => !ReferenceEquals(wall.GetTile(x, y), wallTile);

    private bool InLightArea(int x, int y) => x >= 1 && y >= 1 && x <= 2 * currentX && y <= 2 * currentY;

    private LightOnPath NewLight()
    {
        var light = Scene.Instantiate(lightOnPath!, lightParent, Float3.Zero).GetComponent<LightOnPath>()
            ?? throw new InvalidOperationException("The path light template makes no LightOnPath.");
        light.StateChanged = _lightChanged ??= () => PathLightsVersion++;
        light.Passed = _lightPassed ??= _passedLights.Add;
        return light;
    }

    private void Put(LightOnPath light, int x, int y)
    {
        light.Owner.Position = new Float3(x + 0.5f, y + 0.5f, 0f);
        light.Owner.SetActive(true);
        light.Rearm(new Int3(x, y, 0));
        _lightAt[y * MaxTiles + x] = light;
        PathLightsVersion++;
    }

    /// <summary>Between builds a wall tile that changed gains or loses its light.</summary>
    private void FollowWallTile(int x, int y)
    {
        if (BuildRunning || !InLightArea(x, y)) return;
        ref var slot = ref _lightAt[y * MaxTiles + x];
        bool open = IsLightTile(x, y);
        if (open && slot == null) AddLight(x, y);
        else if (!open && slot != null)
        {
            Park(slot);
            slot = null;
            PathLightCount--;
        }
    }

    /// <summary>A fresh light on the tile, a spare one if there is one.</summary>
    private void AddLight(int x, int y, bool counted = true)
    {
        Put(_spareLights.Count > 0 ? _spareLights.Pop() : NewLight(), x, y);
        if (counted) PathLightCount++;
    }

    /// <summary>Takes a light off the board: it waits inactive among the spares.</summary>
    private void Park(LightOnPath light)
    {
        light.Owner.SetActive(false);
        _spareLights.Push(light);
        PathLightsVersion++;
    }

    private void FollowAllWallTiles()
    {
        if (BuildRunning) return;
        for (int x = 1; x <= 2 * currentX; x++)
            for (int y = 1; y <= 2 * currentY; y++)
                FollowWallTile(x, y);
    }
}
