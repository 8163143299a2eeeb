using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Depth-first searches on an explicit stack, four directions in the order up, down, right, left. A tile is
/// marked when it is pushed, so each is pushed once; after a dead end the search goes on from the newest
/// record that still has an unmarked open neighbour. The route is the stack's chain, not in general a
/// shortest one. <see cref="DFS_SE"/> is stepped and draws a polyline; <see cref="FollowPath_DFS"/> is
/// instant, tests for the goal when it is discovered and paints the route on the ground.
/// </summary>
public sealed partial class MapCreater
{
    public IEnumerator DFS_SE(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        if (_initialPos == _endPos) yield break;
        ctx.ClearOverlay();
        var grid = searchGrid;
        if (!grid.OnGrid(_initialPos))
        {
            // A start off the grid has no open neighbour: it is marked on top of the stack, then popped.
            ctx.MarkExpanded(_initialPos);
            yield break;
        }

        var scratch = RentScratch();
        try
        {
            int size = grid.Size;
            var pass = new DepthFirstPass(grid, scratch, grid.IndexOf(_initialPos),
                grid.OnGrid(_endPos) ? grid.IndexOf(_endPos) : -1);
            while (!pass.Exhausted)
            {
                bool found;
                if (ctx.ShowSteps)
                {
                    // One step at a time: the top is marked, and a pushed tile is shown for one display step
                    // (one physics step at the normal search speed) before it counts.
                    ctx.MarkExpanded(grid.TileOf(pass.Stack[pass.Top]));
                    int pushes = pass.Pushes;
                    found = pass.Step();
                    if (pass.Pushes > pushes)
                    {
                        ctx.MarkOpened(grid.TileOf(pass.Stack[pass.Top]));
                        yield return ctx.StepWait();
                        if (grid.Size != size) yield break; // the board was rebuilt meanwhile
                        ctx.CountStep();
                    }
                }
                else
                {
                    int pushes = pass.Pushes;
                    found = pass.RunToEnd();
                    ctx.CountSteps(pass.Pushes - pushes);
                }
                if (found)
                {
                    ReportStack(ctx, "DFS_SE Found", pass.Stack, pass.Top);
                    yield break;
                }
            }
        }
        finally
        {
            ReturnScratch(scratch);
        }
    }

    /// <summary>Instant depth-first search; logs "DFS Found" with the stack's size and paints the route between the ends on the ground.</summary>
    public void FollowPath_DFS(Int3 _initialPos, Int3 _endPos)
    {
        var ctx = Context;
        if (_initialPos == _endPos || !BothOnTileGrid(_initialPos, _endPos)) return;
        var reached = NewTileGrid<int>();
        reached[_initialPos.x, _initialPos.y] = 1;
        var stack = new List<AStarGrid> { new() { aPos = _initialPos } };

        while (stack.Count > 0)
        {
            var c = stack[^1];
            bool pushed = false;
            foreach (var d in dir4)
            {
                var n = c.aPos + d;
                if (n == _endPos)
                {
                    ctx.Log("DFS Found" + stack.Count);
                    ground.ClearAllTiles();
                    PaintChainOnGround(c);
                    return;
                }
                if (IsBoundaryOrWall(n) || reached[n.x, n.y] != 0) continue;
                reached[n.x, n.y] = 1;
                stack.Add(new AStarGrid { aPos = n, parent = c });
                ctx.CountStep();
                pushed = true;
                break;
            }
            if (!pushed) stack.RemoveAt(stack.Count - 1);
        }
    }
}
