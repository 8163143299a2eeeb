using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Routes found on the flat indices of the board's <see cref="MapCreater.searchGrid"/>, drawn straight from
/// the indices with the same points and length as the chain of records they stand for; no record is made.
/// Index steps stand for tile steps one to one, so the turns are found without a tile, and only the points
/// drawn cost a division.
/// </summary>
public partial class SearchContext
{
    /// <summary><see cref="DrawRoute(AStarGrid)"/> for the route from <paramref name="last"/> back through <paramref name="cameFrom"/> to a start (−1).</summary>
    public void DrawRoute(int[] cameFrom, int last) => DrawTurningPoints(new CameFromWalk(cameFrom), last);

    /// <summary><see cref="DrawRoute(AStarGrid)"/> for a stack that holds the route from its bottom slot up to <paramref name="top"/>.</summary>
    public void DrawStackRoute(int[] stack, int top) => DrawTurningPoints(new StackWalk(stack, top), stack[top]);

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

    /// <summary>A route walked from its last index to its start, one parent at a time.</summary>
    private interface IRouteWalk
    {
        /// <summary>Moves to the parent of <paramref name="c"/>; false at the start.</summary>
        bool ToParent(ref int c);
    }

    private readonly struct CameFromWalk : IRouteWalk
    {
        private readonly int[] _cameFrom;
        public CameFromWalk(int[] cameFrom) => _cameFrom = cameFrom;

        public bool ToParent(ref int c)
        {
            int parent = _cameFrom[c];
            if (parent < 0) return false;
            c = parent;
            return true;
        }
    }

    /// <summary>Each slot's tile came from the slot below it.</summary>
    private struct StackWalk : IRouteWalk
    {
        private readonly int[] _stack;
        private int _slot;
        public StackWalk(int[] stack, int top) => (_stack, _slot) = (stack, top);

        public bool ToParent(ref int c)
        {
            if (_slot == 0) return false;
            c = _stack[--_slot];
            return true;
        }
    }

    /// <summary>The last tile, every tile where the step to the parent changes, and the start.</summary>
    private void DrawTurningPoints<TWalk>(TWalk walk, int last) where TWalk : struct, IRouteWalk
    {
        var grid = Board.searchGrid;
        var points = _routePoints;
        points.Clear();
        int c = last, lastStep = 0;
        for (int parent = last; walk.ToParent(ref parent); c = parent)
        {
            int step = parent - c;
            if (step == lastStep) continue;
            points.Add(MapCreater.TileCentre(grid.TileOf(c)));
            lastStep = step;
        }
        DrawTurningPoints(points, MapCreater.TileCentre(grid.TileOf(c)));
    }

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
