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
    private readonly List<LightOnPath> _lightPool = new();
    private readonly Stack<LightOnPath> _spareLights = new();
    private readonly LightOnPath?[] _lightAt = new LightOnPath?[MaxTiles * MaxTiles];
    private bool _lightsFollowWalls;

    /// <summary>Raised after a build has placed its lights.</summary>
    public event Action? PathLightsPlaced;

    /// <summary>Moves whenever a light is placed, taken away, switched or faded: renderers redraw the lights only then.</summary>
    public long PathLightsVersion { get; private set; }

    private Action? _lightChanged;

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
    /// Tile (i+1, j+1) for i in 0 … 2X−1 and j in 0 … 2Y−1 gets a light unless it holds this build's wall kind;
    /// the size is the build's own (the sliders may have moved since it started).
    /// </summary>
    private void PlaceLights()
    {
        Array.Clear(_lightAt);
        int used = 0;
        for (int i = 0; i < 2 * currentX; i++)
            for (int j = 0; j < 2 * currentY; j++)
            {
                if (!IsLightTile(i + 1, j + 1)) continue;
                var light = used < _lightPool.Count ? _lightPool[used] : NewLight();
                used++;
                Put(light, i + 1, j + 1);
            }
        _spareLights.Clear();
        for (int k = used; k < _lightPool.Count; k++)
        {
            _lightPool[k].Owner.SetActive(false);
            _spareLights.Push(_lightPool[k]);
        }
        PathLightCount = used;
        PathLightsVersion++;
        PathLightsPlaced?.Invoke();
    }

    private bool IsLightTile(int x, int y) => !ReferenceEquals(wall.GetTile(x, y), wallTile);

    private bool InLightArea(int x, int y) => x >= 1 && y >= 1 && x <= 2 * currentX && y <= 2 * currentY;

    private LightOnPath NewLight()
    {
        var light = Scene.Instantiate(lightOnPath!, lightParent, Float3.Zero).GetComponent<LightOnPath>()
            ?? throw new InvalidOperationException("The path light template makes no LightOnPath.");
        light.StateChanged = _lightChanged ??= () => PathLightsVersion++;
        _lightPool.Add(light);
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
        if (open && slot == null)
        {
            var light = _spareLights.Count > 0 ? _spareLights.Pop() : NewLight();
            Put(light, x, y);
            PathLightCount++;
        }
        else if (!open && slot != null)
        {
            slot.Owner.SetActive(false);
            _spareLights.Push(slot);
            slot = null;
            PathLightCount--;
            PathLightsVersion++;
        }
    }

    private void FollowAllWallTiles()
    {
        if (BuildRunning) return;
        for (int x = 1; x <= 2 * currentX; x++)
            for (int y = 1; y <= 2 * currentY; y++)
                FollowWallTile(x, y);
    }
}
