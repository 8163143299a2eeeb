using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The step protocol every route search follows, written once: the tile test, the overlay painting and its
/// waits, the step count, the cost labels and the report on success.
///
/// With the step display on (<see cref="JPS_ShowSlow"/>) a search yields <see cref="ShowExpanded"/> once per
/// record it expands, so it advances one expansion per physics step; the tiles it opens are marked at once.
/// With the display off nothing is painted and nothing waits: the whole search and its drawing run inside
/// the call that started it.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Label colour of a tile opened by the start side.</summary>
    public static readonly Rgba OpenedLabel = Rgba.Blue;
    /// <summary>Label colour of an open tile evaluated again.</summary>
    public static readonly Rgba ReopenedLabel = Rgba.Red;
    /// <summary>Label colour of a tile opened by the goal side of a bidirectional search.</summary>
    public static readonly Rgba GoalSideLabel = Rgba.Yellow;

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

    /// <summary>Clears the overlay so it shows only the search that starts now.</summary>
    internal void ClearStepOverlay() => tMap.ClearAllTiles();

    /// <summary>Waits for the next physics step, then marks the tile being expanded. Yield it only with the display on.</summary>
    internal IEnumerator ShowExpanded(Int3 tile)
    {
        yield return Wait.PhysicsStep;
        tMap.SetTile(tile, tTb);
    }

    /// <summary>Marks the tile being expanded without waiting (display on only).</summary>
    internal void MarkExpanded(Int3 tile)
    {
        if (JPS_ShowSlow) tMap.SetTile(tile, tTb);
    }

    /// <summary>Marks a tile the search has just opened (display on only).</summary>
    internal void MarkOpened(Int3 tile)
    {
        if (JPS_ShowSlow) tMap.SetTile(tile, jTb);
    }

    /// <summary>
    /// Marks a tile a bidirectional search has just opened, in the colour of the side that opened it: the start
    /// side (1) as any search does, the goal side (−1) with <see cref="GoalSideOpened"/> (display on only).
    /// </summary>
    internal void MarkOpened(Int3 tile, int side)
    {
        if (JPS_ShowSlow) tMap.SetTile(tile, side < 0 ? GoalSideOpened ?? jTb : jTb);
    }

    /// <summary>One more tile opened by the running search.</summary>
    internal void CountStep() => Game.followCost++;

    /// <summary>A cost label over a tile in the default style.</summary>
    internal void LabelTile(Int3 tile, string text) => CreateText(new Float3(tile.x, tile.y, tile.z), text);

    /// <summary>A cost label over a tile in the given colour.</summary>
    internal void LabelTile(Int3 tile, string text, Rgba color) => CreateText(new Float3(tile.x, tile.y, tile.z), text, color);

    /// <summary>Success without a drawing of the chain: the search's log line, then the search time.</summary>
    internal void ReportFound(string message)
    {
        Scene.Log.Log(message);
        CalFollowTimeCost_Follow();
    }

    /// <summary>Success: the log line, the search time, then the chain ending at <paramref name="last"/> is drawn.</summary>
    internal void ReportFound(string message, AStarGrid last)
    {
        ReportFound(message);
        DrawLineByAStarGrid(last);
    }
}
