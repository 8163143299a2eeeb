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
    public IEnumerator BFS_SE(Int3 _initialPos, Int3 _endPos)
    {
        ClearStepOverlay();
        if (_initialPos == _endPos) yield break;

        var frontier = new Queue<AStarGrid>();
        var reached = NewTileSet();
        frontier.Enqueue(new AStarGrid { aPos = _initialPos });
        reached.Add(_initialPos);

        while (frontier.Count > 0)
        {
            var cGrid = frontier.Peek();
            if (JPS_ShowSlow) yield return ShowExpanded(cGrid.aPos);
            if (cGrid.aPos == _endPos)
            {
                ReportFound("BFS_SE Found", cGrid);
                yield break;
            }
            foreach (var d in dir4)
            {
                var n = cGrid.aPos + d;
                if (IsBoundaryOrWall(n) || reached.Contains(n)) continue;
                MarkOpened(n);
                frontier.Enqueue(new AStarGrid { aPos = n, parent = cGrid });
                CountStep();
                reached.Add(n);
            }
            frontier.Dequeue();
        }
    }

    /// <summary>
    /// Paints the tiles within seven steps of the ball (records with g up to 7; those at 7 are not expanded).
    /// It has no goal and draws no route; with the step display off it paints nothing.
    /// </summary>
    public IEnumerator BFS_View2D(Int3 _initialPos, Int3 _endPos)
    {
        float radiusLimit = 6;
        ClearStepOverlay();
        if (ShowF) ClearTestText();
        if (_initialPos == _endPos) yield break;

        var frontier = new Queue<AStarGrid>();
        var reached = NewTileSet();
        frontier.Enqueue(new AStarGrid { aPos = _initialPos, g = 0 });
        reached.Add(_initialPos);

        while (frontier.Count > 0)
        {
            var cGrid = frontier.Peek();
            if (JPS_ShowSlow)
            {
                yield return ShowExpanded(cGrid.aPos);
                if (ShowF) LabelTile(cGrid.aPos, cGrid.F.ToString("#0", CultureInfo.InvariantCulture));
            }
            foreach (var d in dir4)
            {
                var n = cGrid.aPos + d;
                if (IsBoundaryOrWall(n) || reached.Contains(n) || cGrid.g > radiusLimit) continue;
                MarkOpened(n);
                frontier.Enqueue(new AStarGrid { aPos = n, parent = cGrid, g = cGrid.g + 1 });
                CountStep();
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
                CountStep();
                if (n == _initialPos) break;
            }
            if (frontier[^1] == _initialPos) break;
            frontier.RemoveAt(0);
        }

        if (frontier.Count == 0) return;
        ground.ClearAllTiles();
        var p = frontier[^1];
        Scene.Log.Log(p.ToString());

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
