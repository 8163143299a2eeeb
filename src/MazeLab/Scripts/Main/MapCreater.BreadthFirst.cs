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
        var grid = searchGrid;
        if (!grid.OnGrid(_initialPos))
        {
            // A start off the grid has no open neighbour: it is expanded, and the frontier runs dry.
            if (ctx.ShowSteps) yield return ctx.ShowExpanded(_initialPos);
            yield break;
        }

        var scratch = RentScratch();
        try
        {
            int size = grid.Size;
            var pass = new BreadthFirstPass(grid, scratch, grid.IndexOf(_initialPos),
                grid.OnGrid(_endPos) ? grid.IndexOf(_endPos) : -1);
            while (!pass.Exhausted)
            {
                int opened = pass.Tail, found;
                if (ctx.ShowSteps)
                {
                    yield return ctx.ShowExpanded(grid.TileOf(pass.Front));
                    if (grid.Size != size) yield break; // the board was rebuilt meanwhile
                    found = pass.Run(1);
                    for (int i = opened; i < pass.Tail; i++) ctx.MarkOpened(grid.TileOf(pass.Frontier[i]));
                }
                else found = pass.Run(int.MaxValue);
                ctx.CountSteps(pass.Tail - opened);
                if (found >= 0)
                {
                    ReportRoute(ctx, "BFS_SE Found", pass.CameFrom, found);
                    yield break;
                }
            }
        }
        finally
        {
            ReturnScratch(scratch);
        }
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
        var grid = searchGrid;
        if (!grid.OnGrid(_initialPos))
        {
            // A start off the grid has no open neighbour: it is shown with its F of 0, and the flood ends.
            if (!ctx.ShowSteps) yield break;
            yield return ctx.ShowExpanded(_initialPos);
            if (ctx.ShowCosts) ctx.LabelTile(_initialPos, 0f.ToString("#0", CultureInfo.InvariantCulture));
            yield break;
        }

        var scratch = RentScratch();
        try
        {
            var open = grid.Open;
            var frontier = scratch.Frontier;
            var depth = scratch.Depth;
            var seen = scratch.Seen;
            int size = grid.Size;
            int s = grid.IndexOf(_initialPos);
            int head = 0, tail = 0;
            frontier[tail++] = s;
            depth[s] = 0;
            seen.Add(s);

            while (head < tail)
            {
                int c = frontier[head];
                if (ctx.ShowSteps)
                {
                    var tile = grid.TileOf(c);
                    yield return ctx.ShowExpanded(tile);
                    if (grid.Size != size) yield break;
                    if (ctx.ShowCosts) ctx.LabelTile(tile, ((float)depth[c]).ToString("#0", CultureInfo.InvariantCulture));
                }
                if (depth[c] <= radiusLimit)
                {
                    for (int k = 0; k < 4; k++)
                    {
                        int n = c + grid.Offsets4[k];
                        if (open[n] == 0 || seen.Contains(n)) continue;
                        if (ctx.ShowSteps) ctx.MarkOpened(grid.TileOf(n));
                        frontier[tail++] = n;
                        depth[n] = depth[c] + 1;
                        ctx.CountStep();
                        seen.Add(n);
                    }
                }
                head++;
            }
        }
        finally
        {
            ReturnScratch(scratch);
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
