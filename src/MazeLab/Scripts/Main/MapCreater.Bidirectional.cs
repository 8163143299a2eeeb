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
        if (_initialPos == _endPos) yield break;
        ctx.ClearOverlay();
        ctx.ClearLabels();
        if (!BothOnTileGrid(_initialPos, _endPos))
        {
            // An end off the grid has no open neighbour: its side runs dry at once.
            ctx.Log("无事发生");
            yield break;
        }

        var queue1 = new Queue<Int3>();
        var queue2 = new Queue<Int3>();
        queue1.Enqueue(_initialPos);
        queue2.Enqueue(_endPos);
        var aMap = NewTileGrid<AStarGrid?>();
        aMap[_initialPos.x, _initialPos.y] = new AStarGrid { aPos = _initialPos, g = 1 };
        aMap[_endPos.x, _endPos.y] = new AStarGrid { aPos = _endPos, g = -1 };
        var cQueue = queue1;
        var cPos = _initialPos;
        int k = 1, test = 0;

        while (true)
        {
            if (queue1.Count == 0 || queue2.Count == 0)
            {
                ctx.Log("无事发生");
                yield break;
            }
            test++;
            if (test > DbfsExpansionLimit)
            {
                ctx.Log("爆了");
                yield break;
            }
            if (queue2.Count < queue1.Count) { cQueue = queue2; k = -1; }
            else { cQueue = queue1; k = 1; }
            cPos = cQueue.Peek();
            if (ctx.ShowSteps) yield return ctx.ShowExpanded(cPos);

            var current = aMap[cPos.x, cPos.y]!;
            foreach (var d in dir4)
            {
                var n = cPos + d;
                if (IsBoundaryOrWall(n)) continue;
                var r = aMap[n.x, n.y] ??= new AStarGrid { aPos = n, parent = current };
                float side = r.g * k;
                if (side < 0)
                {
                    ctx.ReportFound("DBFS_SE Found!");
                    ctx.DrawMeetingRoute(r, current);
                    yield break;
                }
                if (side != 0) continue;
                r.g = current.g + k;
                if (ctx.ShowCosts)
                    ctx.LabelTile(n, r.g.ToString(CultureInfo.InvariantCulture), k == 1 ? StartSideCountLabel : GoalSideCountLabel);
                cQueue.Enqueue(n);
                ctx.CountStep();
                ctx.MarkOpened(n);
            }
            cQueue.Dequeue();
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
                ctx.MarkOpened(n);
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
