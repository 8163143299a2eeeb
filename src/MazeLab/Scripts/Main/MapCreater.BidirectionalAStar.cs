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

    public IEnumerator AStar_SE7(Int3 _initialPos, Int3 _endPos)
    {
        ClearStepOverlay();
        // An end off the grid has no slot in the record grid and no open neighbour: no route.
        if (!BothOnTileGrid(_initialPos, _endPos)) yield break;

        const float D = 1;
        var records = _recordArenas.Rent();
        try
        {
            var aMap = NewTileGrid<AStarMap?>();
            aMap[_initialPos.x, _initialPos.y] = new AStarMap(records.Make(_initialPos), false, 1);
            // With equal ends this takes the start's slot: the goal side owns the shared tile.
            aMap[_endPos.x, _endPos.y] = new AStarMap(records.Make(_endPos), false, -1);
            var openList = new List<Int3> { _initialPos };
            var openList2 = new List<Int3> { _endPos };
            int test = 0;
            bool isStart = false;

            while (true)
            {
                if (!isStart) isStart = true;
                else if (openList.Count == 0 || openList2.Count == 0) yield break;
                test++;
                if (test > BidirectionalAStarPassLimit)
                {
                    Scene.Log.Log("爆掉咯");
                    yield break;
                }
                bool startSide = openList.Count < openList2.Count;
                var qList = startSide ? openList : openList2;
                int k = startSide ? 1 : -1;
                var target = startSide ? _endPos : _initialPos;

                var cGrid = GetSmallestFINAList(qList, aMap, true)!;
                var cSlot = aMap[cGrid.aPos.x, cGrid.aPos.y]!;
                cSlot.isScanned = true;
                if (JPS_ShowSlow) yield return ShowExpanded(cGrid.aPos);
                if (cSlot.A + k == 0)
                {
                    // Only when start and goal coincide: this side took the other side's shared tile.
                    ReportFound("A*Found", cGrid);
                    yield break;
                }

                int directions = fourDir ? 4 : 8;
                for (int i = 0; i < directions; i++)
                {
                    var d = dir8[i];
                    var n = cGrid.aPos + d;
                    if (IsBoundaryOrWall(n)) continue;
                    float g = D * StepLength(d) + cGrid.g;
                    var slot = aMap[n.x, n.y];
                    if (slot is null)
                    {
                        var r = records.Make(n, cGrid, g, fourDir ? H_Manhattan(n, target) : H_Euclidean(n, target));
                        CountStep();
                        aMap[n.x, n.y] = new AStarMap(r, false, k);
                        qList.Add(n);
                        MarkOpened(n, k);
                        if (ShowF) LabelTile(n, (r.F * 10).ToString("#0", CultureInfo.InvariantCulture), k == 1 ? OpenedLabel : GoalSideLabel);
                        continue;
                    }
                    if (slot.isScanned) continue;
                    if (slot.A != k)
                    {
                        ReportFound("A*Found");
                        DrawMeetingRoute(slot.aStarGrid, cGrid);
                        yield break;
                    }
                    if (g < slot.aStarGrid.g)
                    {
                        slot.aStarGrid.g = g;
                        slot.aStarGrid.parent = cGrid;
                    }
                }
            }
        }
        finally
        {
            _recordArenas.Return(records);
        }
    }

    /// <summary>Length of one step of the A* searches: 1.4 for a diagonal, 1 for a straight step.</summary>
    private static float StepLength(Int3 d) => d.x != 0 && d.y != 0 ? 1.4f : 1f;
}
