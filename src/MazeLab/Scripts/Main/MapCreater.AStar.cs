using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The stepped single-direction A* searches and the eight-direction uniform-cost search. They share one pass
/// (<see cref="SteppedAStar"/>): choose the record to expand, show it, test for the goal, close it, then
/// evaluate each neighbour that is open and not closed, opening it or, when it is open already at a higher
/// cost, applying the variant's improvement rule. What varies is in <see cref="AStarRules"/>: the frontier,
/// the closed set, the step costs, the estimate, the pass limit, when a record closes and what is labelled.
/// A diagonal step needs only its target tile to be open, so a route may cut a wall corner.
/// </summary>
public sealed partial class MapCreater
{
    public IEnumerator AStar_SE2(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        SteppedAStar(AStarRules.AStar_SE2, _initialPos, _endPos, view ?? Context);

    public IEnumerator AStar_SE3(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        SteppedAStar(AStarRules.AStar_SE3, _initialPos, _endPos, view ?? Context);

    public IEnumerator AStar_SE4(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        SteppedAStar(AStarRules.AStar_SE4, _initialPos, _endPos, view ?? Context);

    public IEnumerator AStar_SE5(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        SteppedAStar(AStarRules.AStar_SE5, _initialPos, _endPos, view ?? Context);

    public IEnumerator AStar_SE6(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        SteppedAStar(AStarRules.AStar_SE6, _initialPos, _endPos, view ?? Context);

    public IEnumerator Dijkstra_SE(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        SteppedAStar(AStarRules.Dijkstra_SE, _initialPos, _endPos, view ?? Context);

    /// <summary>Index 0: instant A*; 2–6: the stepped A* by open set; 7: bidirectional A*; 1 or any other: none.</summary>
    public void FollowPath_AStar(int index, Int3 cPos, Int3 _endPos) => StartSearch(index switch
    {
        0 => AStar(cPos, _endPos),
        2 => AStar_SE2(cPos, _endPos),
        3 => AStar_SE3(cPos, _endPos),
        4 => AStar_SE4(cPos, _endPos),
        5 => AStar_SE5(cPos, _endPos),
        6 => AStar_SE6(cPos, _endPos),
        7 => AStar_SE7(cPos, _endPos),
        _ => null,
    });

    private readonly Stack<AStarScratch> _aStarScratch = new();

    internal IEnumerator SteppedAStar(AStarRules rules, Int3 _initialPos, Int3 _endPos, SearchContext ctx)
    {
        ctx.ClearOverlay();
        // The record grid has no slot for an end off the tile grid: no route, as for the other searches.
        if (rules.OpenSet == AStarOpenSetKind.RecordGrid && !BothOnTileGrid(_initialPos, _endPos)) yield break;

        var records = _recordArenas.Rent();
        var flat = RentScratch();
        var containers = _aStarScratch.Count > 0 ? _aStarScratch.Pop() : new AStarScratch();
        // Tiles opened since the count was last handed to the view: it sees the figure at every wait and at the end.
        int opened = 0;
        try
        {
            var grid = searchGrid;
            var (open, closed) = containers.SetsFor(rules, flat, grid.Width, grid.Height);
            var stepCost = rules.StepCosts(dir8);

            AStarGrid? cGrid = open.Seed(records.Make(_initialPos));
            int test = 0;
            while (true)
            {
                if (rules.TestsStartFirst && (open.IsEmpty || cGrid!.aPos == _endPos)) yield break;
                test++;
                if (test > rules.PassLimit)
                {
                    ctx.Log("爆掉咯");
                    yield break;
                }
                cGrid = open.Choose();
                if (cGrid == null) yield break;
                // Only the start can lie off the grid; it has no open neighbour there.
                int c = grid.OnGrid(cGrid.aPos) ? grid.IndexOf(cGrid.aPos) : -1;
                if (rules.ClosesWhenChosen) closed.Close(cGrid, c);
                if (ctx.ShowSteps)
                {
                    ctx.CountSteps(opened);
                    opened = 0;
                    yield return ctx.ShowExpanded(cGrid.aPos);
                }
                if (cGrid.aPos == _endPos)
                {
                    ReportAStarRoute(rules, closed, cGrid, ctx);
                    yield break;
                }
                if (!rules.ClosesWhenChosen) closed.Close(cGrid, c);
                if (c < 0) continue;

                bool four = ctx.FourDirections, marks = ctx.ShowSteps, labels = ctx.ShowCosts;
                int directions = four && !rules.AlwaysEight ? 4 : 8;
                var offsets = grid.Offsets8;
                for (int k = 0; k < directions; k++)
                {
                    int ni = c + offsets[k];
                    if (grid.Open[ni] == 0) continue;
                    var n = cGrid.aPos + dir8[k];
                    if (closed.IsClosed(n, ni)) continue;
                    var r = records.Make(n, null, stepCost[k] + cGrid.g, rules.Estimate(n, _endPos, four));
                    int i = open.Find(n, out var o);
                    if (i < 0)
                    {
                        r.parent = cGrid;
                        opened++;
                        open.Add(r);
                        if (marks) ctx.MarkOpened(n);
                        if (labels) LabelOpened(rules.Labels, n, r, ctx);
                        continue;
                    }
                    bool improved = r.g < o!.g;
                    if (improved) open.Improve(i, o, cGrid, r);
                    if (labels) LabelSeenAgain(rules.Labels, n, r, o, improved, ctx);
                }
            }
        }
        finally
        {
            ctx.CountSteps(opened);
            _recordArenas.Return(records);
            ReturnScratch(flat);
            _aStarScratch.Push(containers);
        }
    }

    private void ReportAStarRoute(AStarRules rules, IAStarClosedSet closed, AStarGrid last, SearchContext ctx)
    {
        string message = rules.CountsClosed ? rules.FoundMessage + closed.Count.ToString(CultureInfo.InvariantCulture) : rules.FoundMessage;
        if (!rules.RouteOnGround)
        {
            ctx.ReportFound(message, last);
            return;
        }
        // The route tile by tile, in the four-direction route kind or the eight-direction one; only the total is stamped.
        ctx.Log(message);
        ground.ClearAllTiles();
        PaintChainOnGround(last, ctx.FourDirections ? GroundRouteKind : pathTile);
        ctx.StampTotalTime();
    }

    private static void LabelOpened(AStarLabels labels, Int3 n, AStarGrid r, SearchContext ctx)
    {
        if (labels == AStarLabels.EveryEvaluation) ctx.LabelTile(n, OneDecimal(r.F), OpenedLabel);
        else if (labels == AStarLabels.OpenedAndImproved) ctx.LabelTile(n, TenfoldWhole(r.F), OpenedLabel);
    }

    private static void LabelSeenAgain(AStarLabels labels, Int3 n, AStarGrid r, AStarGrid stored, bool improved, SearchContext ctx)
    {
        if (labels == AStarLabels.EveryEvaluation) ctx.LabelTile(n, OneDecimal(r.F), ReopenedLabel);
        // The stored record's own cost after the update.
        else if (labels == AStarLabels.OpenedAndImproved && improved) ctx.LabelTile(n, TenfoldWhole(stored.g + stored.h), ReopenedLabel);
    }

    private static string OneDecimal(float f) => f.ToString("#0.0", CultureInfo.InvariantCulture);

    private static string TenfoldWhole(float f) => (f * 10).ToString("#0", CultureInfo.InvariantCulture);
}
