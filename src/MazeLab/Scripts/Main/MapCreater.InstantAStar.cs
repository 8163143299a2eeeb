using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Two instant A* searches that finish inside one resume and paint their route on the ground: no step
/// display, no labels, no time stamps. Each zeroes the step count itself and steps in four or eight
/// directions by the direction setting. They share little with the stepped pass: <see cref="AStar"/> never
/// re-opens a tile and re-hangs a chosen record under the previous one when they are neighbours;
/// <see cref="AStar_SE"/> sorts its whole open list at every pass and never improves an open tile.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Within this distance a chosen record counts as adjacent to the one chosen before it (straight or diagonal).</summary>
    private const float SiblingReach = 1.8f;

    /// <summary>
    /// A* with a seen grid, weighted costs (0.9 per unit of step length) and Manhattan estimates. A chosen
    /// record whose grandparent is the previous record's parent, and which lies next to the previous record,
    /// is hung under the previous record (its g is kept).
    /// </summary>
    public IEnumerator AStar(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        ctx.Steps = 0;
        // The seen grid has no slot for a start off the tile grid: no route.
        if (_initialPos == _endPos || !InTileGrid(_initialPos)) yield break;

        var openList = new List<AStarGrid>();
        var chosen = new List<AStarGrid> { new() { aPos = _initialPos } };
        var seen = NewTileSet();
        seen.Add(_initialPos);
        var directions = ctx.Directions;

        while (true)
        {
            var x = chosen[^1];
            if (x.aPos == _endPos) break;
            foreach (var d in directions)
            {
                var n = x.aPos + d;
                if (IsBoundaryOrWall(n) || seen.Contains(n)) continue;
                openList.Add(new AStarGrid
                {
                    aPos = n, parent = x,
                    g = MathF.Sqrt(d.x * d.x + d.y * d.y) * 0.9f + x.g,
                    h = Math.Abs(_endPos.x - n.x) + Math.Abs(_endPos.y - n.y),
                });
                ctx.CountStep();
                seen.Add(n);
            }
            if (openList.Count == 0) yield break;
            openList.Sort(SortOpenList);
            var b = openList[0];
            if (ReferenceEquals(b.parent!.parent, x.parent) && TileDistance(b.aPos, x.aPos) <= SiblingReach) b.parent = x;
            chosen.Add(b);
            openList.RemoveAt(0);
        }

        ctx.Log("A*Found" + chosen.Count.ToString(CultureInfo.InvariantCulture));
        ground.ClearAllTiles();
        PaintChainOnGround(chosen[^1]);
    }

    /// <summary>A* on a sorted open list and a closed list, unweighted costs 1 and √2, octile estimates.</summary>
    public IEnumerator AStar_SE(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        ctx.Steps = 0;
        if (_initialPos == _endPos) yield break;

        var openList = new List<AStarGrid> { new() { aPos = _initialPos } };
        var closeList = new List<AStarGrid>();
        // Every tile that has had a record in either list: a record leaves the open list only for the closed one.
        var listed = NewTileSet();
        listed.Add(_initialPos);
        var directions = ctx.Directions;

        while (openList.Count > 0)
        {
            openList.Sort(SortOpenList);
            var x = openList[0];
            if (x.aPos == _endPos)
            {
                ctx.Log("A*Found" + closeList.Count.ToString(CultureInfo.InvariantCulture));
                ground.ClearAllTiles();
                PaintChainOnGround(x);
                yield break;
            }
            openList.RemoveAt(0);
            closeList.Add(x);
            foreach (var d in directions)
            {
                var n = x.aPos + d;
                if (IsBoundaryOrWall(n) || listed.Contains(n)) continue;
                openList.Add(new AStarGrid { aPos = n, parent = x, g = MathF.Sqrt(d.x * d.x + d.y * d.y) + x.g, h = H(n, _endPos) });
                ctx.CountStep();
                listed.Add(n);
            }
        }
    }

    private static float TileDistance(Int3 a, Int3 b)
    {
        int dx = a.x - b.x, dy = a.y - b.y, dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }
}
