using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Bidirectional breadth-first searches: one frontier grows from the ball's tile, one from the goal's, and each
/// pass expands one of them until they meet.
/// <list type="bullet">
/// <item><see cref="DBFS_SE"/>: one record grid tells seen, owner and distance at once (the sign of g is the
/// side); the start side is expanded unless the goal side's frontier is strictly smaller. Draws the whole
/// route as one polyline.</item>
/// <item><see cref="DBFS"/>: one record list per side; the goal side is expanded unless the start side's
/// frontier is strictly smaller. Paints both halves on the ground.</item>
/// <item><see cref="DBFS_SE2"/>: eight directions, no display, tiles not marked when queued; it only reports
/// the meeting.</item>
/// </list>
/// </summary>
public sealed partial class MapCreater
{
    public const int DbfsExpansionLimit = 100000;

    internal static readonly Rgba StartSideCountLabel = new(0, 1, 1, 1);
    internal static readonly Rgba GoalSideCountLabel = new(1, 0, 1, 1);

    public IEnumerator DBFS_SE(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        if (!OpenRecordGridSides(ctx, _initialPos, _endPos)) yield break;

        var grid = searchGrid;
        var scratch = RentScratch();
        try
        {
            int size = grid.Size;
            var pass = new BidirectionalPass(grid, scratch, grid.IndexOf(_initialPos), grid.IndexOf(_endPos), DbfsExpansionLimit);
            var outcome = BidirectionalPass.Outcome.Running;
            while (outcome == BidirectionalPass.Outcome.Running)
            {
                int startTail = pass.StartTail, goalTail = pass.GoalTail;
                if (ctx.ShowSteps && !pass.EndsBeforeExpanding)
                {
                    yield return ctx.ShowExpanded(grid.TileOf(pass.Front));
                    if (grid.Size != size) yield break; // the board was rebuilt meanwhile
                    outcome = pass.Run(1);
                }
                else outcome = pass.Run(ctx.ShowCosts ? 1 : int.MaxValue);
                ShowClaimed(ctx, pass.StartFrontier, startTail, pass.StartTail, pass.Side);
                ShowClaimed(ctx, pass.GoalFrontier, goalTail, pass.GoalTail, pass.Side);
            }
            switch (outcome)
            {
                case BidirectionalPass.Outcome.Met:
                    ctx.ReportFound("DBFS_SE Found!");
                    ctx.DrawMeetingRoute(pass.CameFrom, pass.Met, pass.MetFrom);
                    break;
                case BidirectionalPass.Outcome.OverLimit:
                    ctx.Log("爆了");
                    break;
                default:
                    ctx.Log("无事发生");
                    break;
            }
        }
        finally
        {
            ReturnScratch(scratch);
        }
    }

    /// <summary>
    /// The opening of the record-grid bidirectional searches: nothing at all for equal ends; otherwise a clean
    /// overlay and no labels, and for an end off the grid (it has no open neighbour, so its side runs dry at
    /// once) "无事发生". False when the search ends here.
    /// </summary>
    private bool OpenRecordGridSides(SearchContext ctx, Int3 start, Int3 goal)
    {
        if (start == goal) return false;
        ctx.ClearOverlay();
        ctx.ClearLabels();
        if (BothOnTileGrid(start, goal)) return true;
        ctx.Log("无事发生");
        return false;
    }

    /// <summary>
    /// What an expansion shows of the tiles it claimed (frontier slots <paramref name="from"/> to
    /// <paramref name="to"/>): their count, with cost labels their signed distance, with the step display
    /// their mark.
    /// </summary>
    private void ShowClaimed(SearchContext ctx, int[] frontier, int from, int to, int[] side)
    {
        ctx.CountSteps(to - from);
        if (!ctx.ShowCosts && !ctx.ShowSteps) return;
        var grid = searchGrid;
        for (int i = from; i < to; i++)
        {
            var tile = grid.TileOf(frontier[i]);
            int g = side[frontier[i]];
            if (ctx.ShowCosts) ctx.LabelTile(tile, ((float)g).ToString(CultureInfo.InvariantCulture), g > 0 ? StartSideCountLabel : GoalSideCountLabel);
            ctx.MarkOpened(tile, g > 0 ? 1 : -1);
        }
    }

    /// <summary>
    /// List-based bidirectional search. On meeting, both chains are painted on the cleared ground layer (the
    /// meeting tile by both, neither start tile) and "双向BFS Found" is logged. No polyline, no search time,
    /// no length.
    /// </summary>
    public IEnumerator DBFS(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        if (_initialPos == _endPos) yield break;
        ctx.ClearOverlay();

        var iGrid = new AStarGrid { aPos = _initialPos };
        var eGrid = new AStarGrid { aPos = _endPos };
        var queue1 = new Queue<AStarGrid>();
        var queue2 = new Queue<AStarGrid>();
        queue1.Enqueue(iGrid);
        queue2.Enqueue(eGrid);
        // Each side's discovered records by tile. A side never discovers a tile twice, so the lookup finds
        // the same record a scan of the side's list in discovery order would.
        var hashSet1 = new Dictionary<Int3, AStarGrid> { [_initialPos] = iGrid };
        var hashSet2 = new Dictionary<Int3, AStarGrid> { [_endPos] = eGrid };
        bool isFound = false;

        while (queue1.Count > 0 && queue2.Count > 0)
        {
            bool startSide = queue1.Count < queue2.Count;
            var queue = startSide ? queue1 : queue2;
            var own = startSide ? hashSet1 : hashSet2;
            var other = startSide ? hashSet2 : hashSet1;
            var current = queue.Peek();
            if (startSide) iGrid = current; else eGrid = current;
            if (ctx.ShowSteps) yield return ctx.ShowExpanded(current.aPos);

            if (other.TryGetValue(current.aPos, out var met))
            {
                if (startSide) eGrid = met; else iGrid = met;
                isFound = true;
                break;
            }
            foreach (var d in dir4)
            {
                var n = current.aPos + d;
                if (IsBoundaryOrWall(n) || own.ContainsKey(n)) continue;
                var r = new AStarGrid { aPos = n, parent = current };
                ctx.CountStep();
                ctx.MarkOpened(n, startSide ? 1 : -1);
                queue.Enqueue(r);
                own.Add(n, r);
            }
            queue.Dequeue();
        }

        if (!isFound) yield break;
        ground.ClearAllTiles();
        ctx.DrawGroundRoute(iGrid);
        ctx.DrawGroundRoute(eGrid);
        ctx.Log("双向BFS Found");
    }

    /// <summary>
    /// Eight-direction bidirectional search without display, all in the first resume. A tile may stand in a
    /// frontier several times; steps are not counted. On meeting it logs and stamps the search time only.
    /// </summary>
    public IEnumerator DBFS_SE2(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        if (_initialPos == _endPos) yield break;
        ctx.ClearOverlay();
        ctx.ClearLabels();

        var frontier1 = new Queue<AStarGrid>();
        var frontier2 = new Queue<AStarGrid>();
        frontier1.Enqueue(new AStarGrid { aPos = _initialPos });
        frontier2.Enqueue(new AStarGrid { aPos = _endPos });
        // Only the tiles of the closed records are ever asked about, so a set of tiles stands for each list.
        var closed1 = new HashSet<Int3>();
        var closed2 = new HashSet<Int3>();
        int counter = 0;

        while (frontier1.Count > 0 && frontier2.Count > 0)
        {
            if (counter == DbfsExpansionLimit)
            {
                ctx.Log("Booooom!");
                yield break;
            }
            bool startSide = frontier1.Count < frontier2.Count;
            var frontier = startSide ? frontier1 : frontier2;
            var closed = startSide ? closed1 : closed2;
            var c = frontier.Dequeue();
            closed.Add(c.aPos);
            if ((startSide ? closed2 : closed1).Contains(c.aPos))
            {
                ctx.ReportFound("DBFS_SE Found!");
                yield break;
            }
            foreach (var d in dir8)
            {
                var n = c.aPos + d;
                if (closed.Contains(n) || IsBoundaryOrWall(n)) continue;
                frontier.Enqueue(new AStarGrid { aPos = n, parent = c });
            }
            counter++;
        }
    }
}
