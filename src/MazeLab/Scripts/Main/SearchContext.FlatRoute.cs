using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Routes found on the flat indices of the board's <see cref="MapCreater.searchGrid"/>, drawn straight from
/// the indices with the same points and length as the chain of records they stand for; no record is made.
/// Index steps stand for tile steps one to one, so the turns are found on the indices and each tile follows
/// from the one before without a division.
/// </summary>
public partial class SearchContext
{
    /// <summary><see cref="DrawRoute(AStarGrid)"/> for the route from <paramref name="last"/> back through <paramref name="cameFrom"/> to a start (−1).</summary>
    public void DrawRoute(int[] cameFrom, int last)
    {
        // The chain laid out in a row, start first, so the drawing reads it in order.
        int length = 0;
        for (int c = last; c >= 0; c = cameFrom[c]) length++;
        if (_routeIndices.Length < length) _routeIndices = new int[Math.Max(length, 2 * _routeIndices.Length)];
        int slot = length;
        for (int c = last; c >= 0; c = cameFrom[c]) _routeIndices[--slot] = c;
        DrawRoute(_routeIndices.AsSpan(0, length));
    }

    private int[] _routeIndices = new int[256];

    /// <summary><see cref="DrawMeetingRoute(AStarGrid, AStarGrid)"/> for two chains back through <paramref name="cameFrom"/>, each to its start (−1).</summary>
    public void DrawMeetingRoute(int[] cameFrom, int otherSide, int thisSide)
    {
        var points = _routePoints;
        points.Clear();
        AddChainCentres(points, cameFrom, otherSide);
        points.Reverse();
        AddChainCentres(points, cameFrom, thisSide);
        DrawMeetingPoints(points);
    }

    /// <summary>
    /// <see cref="DrawRoute(AStarGrid)"/> for the route's indices from the start to the last tile (a stack
    /// that holds the route is one already): the last tile, every tile where the step to the parent changes,
    /// and the start. The tiles of a route are distinct, so the start is never among the turns and closes the
    /// list as it does for records. Between two turns only the steps are compared; the tile moves on by the
    /// whole straight run at the next turn.
    /// </summary>
    public void DrawRoute(ReadOnlySpan<int> route)
    {
        var grid = Board.searchGrid;
        var points = _routePoints;
        points.Clear();
        int i = route.Length - 1;
        var tile = grid.TileOf(route[i]);
        int lastStep = 0, run = 0;
        for (; i > 0; i--, run++)
        {
            int step = route[i - 1] - route[i];
            if (step == lastStep) continue;
            tile = Along(grid, tile, lastStep, run);
            points.Add(MapCreater.TileCentre(tile));
            lastStep = step;
            run = 0;
        }
        points.Add(MapCreater.TileCentre(Along(grid, tile, lastStep, run)));
        NoteRoute(points);
        AddLength(points);
        DrawPolyline(Board.SmoothLine ? Board.SmoothLineInto(points, _smoothedPoints) : points);
    }

    /// <summary>The tile <paramref name="run"/> index steps of <paramref name="step"/> beyond <paramref name="tile"/>.</summary>
    private static Int3 Along(SearchGrid grid, Int3 tile, int step, int run) =>
        run == 0 ? tile : tile + grid.StepOf(step) * run;

    /// <summary>Every tile's centre from <paramref name="last"/> back to its start; tiles follow from the index steps, without a division each.</summary>
    private void AddChainCentres(List<Float3> points, int[] cameFrom, int last)
    {
        var grid = Board.searchGrid;
        var tile = grid.TileOf(last);
        points.Add(MapCreater.TileCentre(tile));
        for (int c = last, parent = cameFrom[c]; parent >= 0; c = parent, parent = cameFrom[c])
        {
            tile += grid.StepOf(parent - c);
            points.Add(MapCreater.TileCentre(tile));
        }
    }
}
