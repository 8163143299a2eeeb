using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// <see cref="AStar_SE7"/>: bidirectional A*. One A* grows from the ball's tile toward the goal's, another from
/// the goal's toward the ball's, over one record grid that tells for each tile which side opened it and whether
/// it is closed. Each pass expands the side whose open list is strictly shorter, the goal side on ties (so the
/// first pass is the goal side's). A side that finds a neighbour the other side has opened and not yet closed
/// ends the search; the route is drawn through both halves, every tile included.
///
/// Costs: 1 per straight step and 1.4 per diagonal from the side's own start; the estimate points at the other
/// side's start, Manhattan with four directions and straight-line with eight. An open tile reached more
/// cheaply from its own side takes the cheaper cost and the new parent; a closed tile is never opened again.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Passes after which bidirectional A* gives up; more than any board the size controls allow has tiles.</summary>
    public const int BidirectionalAStarPassLimit = 100000;

    public IEnumerator AStar_SE7(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        ctx.ClearOverlay();
        // An end off the grid has no slot in the record grid and no open neighbour: no route.
        if (!BothOnTileGrid(_initialPos, _endPos)) yield break;

        const float D = 1;
        var grid = searchGrid;
        var records = _recordArenas.Rent();
        var scratch = RentScratch();
        try
        {
            // The record grid on flat indices: a slot is filled while its tile is in the seen set; its record,
            // its side (1 start, −1 goal) and whether it is closed live in parallel arrays.
            var aMap = scratch.Records;
            var filled = scratch.Seen;
            var isScanned = scratch.Closed;
            var owner = scratch.Depth;
            var f = scratch.CostSoFar; // F of each open tile's record, kept in step with the record
            var openList = new OpenTiles(scratch.Frontier);
            var openList2 = new OpenTiles(scratch.Frontier2);

            int s = grid.IndexOf(_initialPos), e = grid.IndexOf(_endPos);
            aMap[s] = records.Make(_initialPos);
            owner[s] = 1;
            f[s] = 0;
            filled.Add(s);
            // With equal ends this takes the start's slot: the goal side owns the shared tile.
            aMap[e] = records.Make(_endPos);
            owner[e] = -1;
            f[e] = 0;
            filled.Add(e);
            openList.Add(s);
            openList2.Add(e);
            int test = 0;
            bool isStart = false;

            while (true)
            {
                if (!isStart) isStart = true;
                else if (openList.Count == 0 || openList2.Count == 0) yield break;
                test++;
                if (test > BidirectionalAStarPassLimit)
                {
                    ctx.Log("爆掉咯");
                    yield break;
                }
                bool startSide = openList.Count < openList2.Count;
                var qList = startSide ? openList : openList2;
                int k = startSide ? 1 : -1;
                var target = startSide ? _endPos : _initialPos;

                int c = qList.TakeSmallest(f);
                var cGrid = aMap[c]!;
                isScanned.Add(c);
                if (ctx.ShowSteps) yield return ctx.ShowExpanded(cGrid.aPos);
                if (owner[c] + k == 0)
                {
                    // Only when start and goal coincide: this side took the other side's shared tile.
                    ctx.ReportFound("A*Found", cGrid);
                    yield break;
                }

                bool four = ctx.FourDirections;
                int directions = four ? 4 : 8;
                for (int i = 0; i < directions; i++)
                {
                    var d = dir8[i];
                    var n = cGrid.aPos + d;
                    int index = grid.IndexOf(n);
                    if (!grid.IsOpen(index)) continue;
                    float g = D * StepLength(d) + cGrid.g;
                    if (!filled.Contains(index))
                    {
                        var r = records.Make(n, cGrid, g, four ? H_Manhattan(n, target) : H_Euclidean(n, target));
                        ctx.CountStep();
                        aMap[index] = r;
                        owner[index] = k;
                        f[index] = r.F;
                        filled.Add(index);
                        qList.Add(index);
                        ctx.MarkOpened(n, k);
                        if (ctx.ShowCosts)
                            ctx.LabelTile(n, (r.F * 10).ToString("#0", CultureInfo.InvariantCulture), k == 1 ? OpenedLabel : GoalSideLabel);
                        continue;
                    }
                    if (isScanned.Contains(index)) continue;
                    var stored = aMap[index]!;
                    if (owner[index] != k)
                    {
                        ctx.ReportFound("A*Found");
                        ctx.DrawMeetingRoute(stored, cGrid);
                        yield break;
                    }
                    if (g < stored.g)
                    {
                        // A cheaper way from this side's start; the estimate stays and no label is written.
                        stored.g = g;
                        stored.parent = cGrid;
                        f[index] = stored.F;
                    }
                }
            }
        }
        finally
        {
            ReturnScratch(scratch);
            _recordArenas.Return(records);
        }
    }

    /// <summary>Length of one step of the A* searches: 1.4 for a diagonal, 1 for a straight step.</summary>
    private static float StepLength(Int3 d) => d.x != 0 && d.y != 0 ? 1.4f : 1f;

    /// <summary>
    /// One side's open list of tile indices, in the order the tiles were opened. Taking the smallest scans it
    /// whole and keeps the first of equal values, as <see cref="GetSmallestFINAList"/> does over a record grid.
    /// </summary>
    private sealed class OpenTiles(int[] slots)
    {
        private readonly int[] _slots = slots;

        public int Count { get; private set; }

        public void Add(int index) => _slots[Count++] = index;

        /// <summary>Removes and returns the tile of the smallest <paramref name="f"/>; the first in list order among equals.</summary>
        public int TakeSmallest(float[] f)
        {
            var slots = _slots;
            int best = 0;
            float bestF = f[slots[0]];
            for (int i = 1; i < Count; i++)
            {
                float v = f[slots[i]];
                if (v < bestF)
                {
                    bestF = v;
                    best = i;
                }
            }
            int tile = slots[best];
            Array.Copy(slots, best + 1, slots, best, Count - best - 1);
            Count--;
            return tile;
        }
    }
}
