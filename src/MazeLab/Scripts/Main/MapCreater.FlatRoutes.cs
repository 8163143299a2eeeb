using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Success of a search on the flat indices of <see cref="searchGrid"/>: the route is drawn straight from the
/// indices, with the same points and length as the chain of records it stands for, and no record is made.
/// Index steps stand for tile steps one to one, so the turns are found without a tile; only the points drawn
/// cost a division.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>The log line, the search time, then the route from <paramref name="last"/> back through <paramref name="cameFrom"/> (to −1) is drawn.</summary>
    internal void ReportRoute(string message, int[] cameFrom, int last)
    {
        ReportFound(message);
        DrawTurningPoints(new CameFromWalk(cameFrom), last);
    }

    /// <summary>As <see cref="ReportRoute"/> for a stack that holds the route from its bottom slot up to <paramref name="top"/>.</summary>
    internal void ReportStack(string message, int[] stack, int top)
    {
        ReportFound(message);
        DrawTurningPoints(new StackWalk(stack, top), stack[top]);
    }

    /// <summary><see cref="DrawMeetingRoute(AStarGrid, AStarGrid)"/> for two chains back through <paramref name="cameFrom"/>, each to its start (−1).</summary>
    internal void DrawMeetingRoute(int[] cameFrom, int otherSide, int thisSide)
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

    /// <summary><see cref="DrawLineByAStarGrid"/> on indices: the last tile, every tile where the step to the parent changes, the start.</summary>
    private void DrawTurningPoints<TWalk>(TWalk walk, int last) where TWalk : struct, IRouteWalk
    {
        var grid = searchGrid;
        var points = _routePoints;
        points.Clear();
        int c = last, lastStep = 0;
        for (int parent = last; walk.ToParent(ref parent); c = parent)
        {
            int step = parent - c;
            if (step == lastStep) continue;
            points.Add(TileCentre(grid.TileOf(c)));
            lastStep = step;
        }
        DrawTurningPoints(points, TileCentre(grid.TileOf(c)));
    }

    /// <summary>Every tile's centre from <paramref name="last"/> back to its start; tiles follow from the index steps, without a division each.</summary>
    private void AddChainCentres(List<Float3> points, int[] cameFrom, int last)
    {
        var grid = searchGrid;
        var tile = grid.TileOf(last);
        points.Add(TileCentre(tile));
        for (int c = last, parent = cameFrom[c]; parent >= 0; c = parent, parent = cameFrom[c])
        {
            tile += grid.StepOf(parent - c);
            points.Add(TileCentre(tile));
        }
    }
}
