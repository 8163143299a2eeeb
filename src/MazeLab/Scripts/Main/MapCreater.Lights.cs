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
            wall.Rewritten += FollowAllWallTiles;
        }
        PlaceLights();
    }

    /// <summary>
    /// Tile (i+1, j+1) for i in 0 … 2X−1 and j in 0 … 2Y−1 gets a light unless it holds this build's wall kind;
    /// the size is the build's own (the sliders may have moved since it started). A light whose tile is open
    /// again stays where it is and is only rearmed; the lights of tiles that closed move to the tiles that
    /// opened, so a build touches the scene only where two boards differ (about half the passages of a maze).
    /// </summary>
    private void PlaceLights()
    {
        int w = 2 * currentX, h = 2 * currentY;
        _movingLights.Clear();
        for (int k = 0; k < _lightAt.Length; k++)
        {
            ref var slot = ref _lightAt[k];
            if (slot == null) continue;
            int x = k % MaxTiles, y = k / MaxTiles;
            if (x <= w && y <= h && IsLightTile(x, y)) continue;
            _movingLights.Push(slot);
            slot = null;
        }
        int used = 0;
        for (int i = 0; i < w; i++)
            for (int j = 0; j < h; j++)
            {
                if (!IsLightTile(i + 1, j + 1)) continue;
                used++;
                if (_lightAt[(j + 1) * MaxTiles + i + 1] == null)
                    Put(_movingLights.Count > 0 ? _movingLights.Pop() : _spareLights.Count > 0 ? _spareLights.Pop() : NewLight(), i + 1, j + 1);
            }
        while (_movingLights.Count > 0)
        {
            var light = _movingLights.Pop();
            light.Owner.SetActive(false);
            _spareLights.Push(light);
        }
        // A light that stayed is rearmed only if it changed; moved ones were rearmed by Put, parked ones will be.
        foreach (var light in _unarmedLights)
            if (!light.Armed && light.Owner.ActiveSelf) light.Rearm();
        _unarmedLights.Clear();
        PathLightCount = used;
        PathLightsVersion++;
        PathLightsPlaced?.Invoke();
    }

    /// <summary>Lights of tiles that closed at this build, on their way to tiles that opened.</summary>
    private readonly Stack<LightOnPath> _movingLights = new();

    /// <summary>Lights passed, faded or switched since they were last armed (each listed once until the next build).</summary>
    private readonly List<LightOnPath> _unarmedLights = new();

    private Action<LightOnPath>? _lightUnarmed;

    private bool IsLightTile(int x, int y) => !ReferenceEquals(wall.GetTile(x, y), wallTile);

    private bool InLightArea(int x, int y) => x >= 1 && y >= 1 && x <= 2 * currentX && y <= 2 * currentY;

    private LightOnPath NewLight()
    {
        var light = Scene.Instantiate(lightOnPath!, lightParent, Float3.Zero).GetComponent<LightOnPath>()
            ?? throw new InvalidOperationException("The path light template makes no LightOnPath.");
        light.StateChanged = _lightChanged ??= () => PathLightsVersion++;
        light.Unarmed = _lightUnarmed ??= _unarmedLights.Add;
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
