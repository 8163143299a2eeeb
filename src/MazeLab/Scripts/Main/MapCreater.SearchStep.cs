using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// What every route search shares on the board: the one tile test, the grids and sets sized to the board,
/// the record arenas, and the board's own view (<see cref="Context"/>), against which a search runs unless it
/// is given another. The step protocol itself (painting, waits, counting, labels, the report on success)
/// belongs to <see cref="SearchContext"/>.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Label colour of a tile opened by the start side.</summary>
    public static readonly Rgba OpenedLabel = Rgba.Blue;
    /// <summary>Label colour of an open tile evaluated again.</summary>
    public static readonly Rgba ReopenedLabel = Rgba.Red;
    /// <summary>Label colour of a tile opened by the goal side of a bidirectional search.</summary>
    public static readonly Rgba GoalSideLabel = Rgba.Yellow;

    private SearchContext? _context;

    /// <summary>The board's own view: its overlay, labels and route line, the panel's counters, the board's switches.</summary>
    public SearchContext Context => _context ??= new BoardSearchContext(this);

    /// <summary>
    /// True unless the tile is open floor: open means strictly inside the border of the last build's tile grid
    /// with no wall on it. Tiles outside the grid are never open.
    /// </summary>
    public bool IsBoundaryOrWall(Int3 nPos) =>
        nPos.x <= 0 || nPos.y <= 0 || nPos.x >= 2 * currentX || nPos.y >= 2 * currentY || wall.HasTile(nPos);

    /// <summary>
    /// True when both ends lie on the tile grid. The searches that keep a grid indexed by tile treat any other
    /// pair as "no route": the wall nudge of re-planning can move the start one tile off the grid.
    /// </summary>
    internal bool BothOnTileGrid(Int3 a, Int3 b) => InTileGrid(a) && InTileGrid(b);

    /// <summary>A grid with one slot per tile of the last build's board, indexed [x, y].</summary>
    internal T[,] NewTileGrid<T>() => new T[2 * currentX + 1, 2 * currentY + 1];

    /// <summary>An empty set of tiles of the last build's board.</summary>
    internal TileSet NewTileSet() => new(2 * currentX + 1, 2 * currentY + 1);

    /// <summary>Record arenas of the running searches (one rented per search, returned when it ends or stops).</summary>
    private readonly RecordArenaPool _recordArenas = new();

    /// <summary>Flat working arrays of the running searches, rented and returned like the record arenas.</summary>
    private readonly SearchScratchPool _searchScratch = new();

    /// <summary>Scratch sized for the current board, both seen sets empty. Return it in a finally block.</summary>
    internal SearchScratch RentScratch() => _searchScratch.Rent(searchGrid.Size);

    internal void ReturnScratch(SearchScratch scratch) => _searchScratch.Return(scratch);

    /// <summary>World centre of a tile.</summary>
    public static Float3 TileCentre(Int3 t) => new(t.x + 0.5f, t.y + 0.5f, t.z);
}
