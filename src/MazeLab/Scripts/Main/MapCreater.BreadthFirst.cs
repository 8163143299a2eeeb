using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Breadth-first searches over the tiles, four directions in the order up, down, right, left:
/// <see cref="BFS_SE"/> (stepped, goal test when a record leaves the frontier, so the route is a shortest one
/// and the direction order breaks ties), <see cref="BFS_View2D"/> (a flood that only shows the tiles within
/// seven steps of the ball) and <see cref="FollowPath_BFS"/> (instant: a distance wave from the goal, then a
/// descent from the start painted on the ground).
/// </summary>
public sealed partial class MapCreater
{
    public IEnumerator BFS_SE(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        ctx.ClearOverlay();
        if (_initialPos == _endPos) yield break;
        if (!ctx.ShowSteps && InstantBreadthFirst(_initialPos, _endPos, ctx)) yield break;

        var records = _recordArenas.Rent();
        try
        {
            var frontier = new Queue<AStarGrid>(256);
            var reached = NewTileSet();
            frontier.Enqueue(records.Make(_initialPos));
            reached.Add(_initialPos);

            while (frontier.Count > 0)
            {
                var cGrid = frontier.Peek();
                if (ctx.ShowSteps) yield return ctx.ShowExpanded(cGrid.aPos);
                if (cGrid.aPos == _endPos)
                {
                    ctx.ReportFound("BFS_SE Found", cGrid);
                    yield break;
                }
                foreach (var d in dir4)
                {
                    var n = cGrid.aPos + d;
                    if (IsBoundaryOrWall(n) || reached.Contains(n)) continue;
                    ctx.MarkOpened(n);
                    frontier.Enqueue(records.Make(n, cGrid));
                    ctx.CountStep();
                    reached.Add(n);
                }
                frontier.Dequeue();
            }
        }
        finally
        {
            _recordArenas.Return(records);
        }
    }

    private int[] _bfsCameFrom = Array.Empty<int>();
    private int[] _bfsFrontier = Array.Empty<int>();

    /// <summary>
    /// The breadth-first search with the display off, on flat tile indices: the same frontier order, the same
    /// opened tiles and step count, the same goal test and the same route as the record version above, but
    /// records are made only for the route that is drawn. False (nothing done) when the start lies off the grid.
    /// </summary>
    private bool InstantBreadthFirst(Int3 start, Int3 goal, SearchContext ctx)
    {
        if (!InTileGrid(start)) return false;
        int w = 2 * currentX + 1, h = 2 * currentY + 1, size = w * h;
        if (_bfsCameFrom.Length < size)
        {
            _bfsCameFrom = new int[size];
            _bfsFrontier = new int[size];
        }
        var cameFrom = _bfsCameFrom;
        var frontier = _bfsFrontier;
        Array.Fill(cameFrom, -1, 0, size);
        int s = start.y * w + start.x;
        int g = InTileGrid(goal) ? goal.y * w + goal.x : -1;
        int head = 0, tail = 0, steps = 0;
        frontier[tail++] = s;
        cameFrom[s] = s;
        // The neighbour order of dir4 (up, down, right, left) as index offsets.
        Span<int> offsets = stackalloc int[4];
        for (int k = 0; k < 4; k++) offsets[k] = dir4[k].y * w + dir4[k].x;
        int maxX = w - 1, maxY = h - 1;
        while (head < tail)
        {
            int c = frontier[head++];
            if (c == g)
            {
                ctx.Steps += steps;
                ctx.ReportFound("BFS_SE Found", RouteRecords(cameFrom, w, s, c));
                return true;
            }
            int cx = c % w, cy = c / w;
            for (int k = 0; k < 4; k++)
            {
                int nx = cx + dir4[k].x, ny = cy + dir4[k].y;
                if (nx <= 0 || ny <= 0 || nx >= maxX || ny >= maxY) continue;
                int n = c + offsets[k];
                if (cameFrom[n] >= 0 || wall.HasTile(nx, ny)) continue;
                cameFrom[n] = c;
                frontier[tail++] = n;
                steps++;
            }
        }
        ctx.Steps += steps;
        return true;
    }

    /// <summary>The chain of records from the start to the tile <paramref name="last"/>, following cameFrom.</summary>
    private AStarGrid RouteRecords(int[] cameFrom, int w, int start, int last)
    {
        var chain = new List<int>();
        for (int p = last; p != start; p = cameFrom[p]) chain.Add(p);
        AStarGrid record = new() { aPos = new Int3(start % w, start / w, 0) };
        for (int i = chain.Count - 1; i >= 0; i--)
            record = new AStarGrid { aPos = new Int3(chain[i] % w, chain[i] / w, 0), parent = record };
        return record;
    }

    /// <summary>
    /// Paints the tiles within seven steps of the ball (records with g up to 7; those at 7 are not expanded).
    /// It has no goal and draws no route; with the step display off it paints nothing.
    /// </summary>
    public IEnumerator BFS_View2D(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        float radiusLimit = 6;
        ctx.ClearOverlay();
        if (ctx.ShowCosts) ctx.ClearLabels();
        if (_initialPos == _endPos) yield break;

        var frontier = new Queue<AStarGrid>();
        var reached = NewTileSet();
        frontier.Enqueue(new AStarGrid { aPos = _initialPos, g = 0 });
        reached.Add(_initialPos);

        while (frontier.Count > 0)
        {
            var cGrid = frontier.Peek();
            if (ctx.ShowSteps)
            {
                yield return ctx.ShowExpanded(cGrid.aPos);
                if (ctx.ShowCosts) ctx.LabelTile(cGrid.aPos, cGrid.F.ToString("#0", CultureInfo.InvariantCulture));
            }
            foreach (var d in dir4)
            {
                var n = cGrid.aPos + d;
                if (IsBoundaryOrWall(n) || reached.Contains(n) || cGrid.g > radiusLimit) continue;
                ctx.MarkOpened(n);
                frontier.Enqueue(new AStarGrid { aPos = n, parent = cGrid, g = cGrid.g + 1 });
                ctx.CountStep();
                reached.Add(n);
            }
            frontier.Dequeue();
        }
    }

    /// <summary>
    /// Instant route: distances grow from the goal until the wave reaches the start, then the route descends
    /// from the start one distance at a time and is painted on the ground from the start's successor to the
    /// goal. No polyline, no time stamps.
    /// </summary>
    public void FollowPath_BFS(Int3 _initialPos, Int3 _endPos)
    {
        var ctx = Context;
        if (!BothOnTileGrid(_initialPos, _endPos)) return;
        var costSoFar = NewTileGrid<int>();
        costSoFar[_endPos.x, _endPos.y] = 1;
        var frontier = new List<Int3> { _endPos };
        var c = _endPos;

        while (c != _initialPos)
        {
            if (frontier.Count == 0) return;
            c = frontier[0];
            foreach (var d in dir4)
            {
                var n = c + d;
                if (IsBoundaryOrWall(n) || costSoFar[n.x, n.y] != 0) continue;
                costSoFar[n.x, n.y] = costSoFar[c.x, c.y] + 1;
                frontier.Add(n);
                ctx.CountStep();
                if (n == _initialPos) break;
            }
            if (frontier[^1] == _initialPos) break;
            frontier.RemoveAt(0);
        }

        if (frontier.Count == 0) return;
        ground.ClearAllTiles();
        var p = frontier[^1];
        ctx.Log(p.ToString());

        var routeKind = GroundRouteKind;
        int w = 2 * currentX, h = 2 * currentY;
        while (costSoFar[p.x, p.y] != 1)
        {
            bool stepped = false;
            foreach (var d in dir4)
            {
                var n = p + d;
                if (n.x <= 0 || n.x >= w || n.y <= 0 || n.y >= h) continue;
                if (ReferenceEquals(wall.GetTile(n), wallTile) || costSoFar[p.x, p.y] != costSoFar[n.x, n.y] + 1) continue;
                ground.SetTile(n, routeKind);
                p = n;
                stepped = true;
                break;
            }
            if (!stepped) return;
        }
    }
}
