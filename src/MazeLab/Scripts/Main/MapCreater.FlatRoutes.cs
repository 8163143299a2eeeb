using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Routes found on the flat indices of <see cref="searchGrid"/> become chains of search records for the
/// drawing. The records come from a rented arena and go back to it once drawn, so a found route allocates
/// nothing once the arena has grown to the longest route.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Success of a flat search: the log line, the search time, then the route ending at <paramref name="last"/> is drawn.</summary>
    internal void ReportRoute(SearchContext ctx, string message, int[] cameFrom, int last)
    {
        var records = _recordArenas.Rent();
        try
        {
            ctx.ReportFound(message, RouteChain(records, cameFrom, last));
        }
        finally
        {
            _recordArenas.Return(records);
        }
    }

    /// <summary>Success of a flat search whose stack holds the route: the log line, the search time, the drawing.</summary>
    internal void ReportStack(SearchContext ctx, string message, int[] stack, int top)
    {
        var records = _recordArenas.Rent();
        try
        {
            ctx.ReportFound(message, StackChain(records, stack, top));
        }
        finally
        {
            _recordArenas.Return(records);
        }
    }

    /// <summary>The records from <paramref name="last"/> back through <paramref name="cameFrom"/> to a start (−1).</summary>
    internal AStarGrid RouteChain(RecordArena records, int[] cameFrom, int last)
    {
        var grid = searchGrid;
        var head = records.Make(grid.TileOf(last));
        var r = head;
        for (int p = cameFrom[last]; p >= 0; p = cameFrom[p])
        {
            var parent = records.Make(grid.TileOf(p));
            r.parent = parent;
            r = parent;
        }
        return head;
    }

    /// <summary>The records of a stack that holds a route from its bottom slot to <paramref name="top"/>.</summary>
    internal AStarGrid StackChain(RecordArena records, int[] stack, int top)
    {
        var grid = searchGrid;
        AStarGrid? r = null;
        for (int i = 0; i <= top; i++) r = records.Make(grid.TileOf(stack[i]), r);
        return r!;
    }
}
