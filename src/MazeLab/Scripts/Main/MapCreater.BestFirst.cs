using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Four-direction best-first searches on a plain open list, goal test when a neighbour is discovered. Both
/// expand the record of the smallest g (h stays 0; among equal values the one added last) and mark a tile seen
/// when it is opened, so no record is ever improved. They differ only in what g means:
/// <list type="bullet">
/// <item><see cref="GreedyBFS"/>: the octile distance from the tile to the goal, nothing accumulated.</item>
/// <item><see cref="Dijkstra"/>: 1 at the start, then the parent's g plus the octile distance from the start
/// tile to the new tile; each new tile is labelled with it.</item>
/// </list>
/// The route is drawn through the goal tile: the goal gets a record of its own when it is discovered, which
/// neither the step count nor the log line's count includes.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>What a best-first search of this page does its own way.</summary>
    private sealed record BestFirstRule(
        float StartCost,
        Func<AStarGrid, Int3, Int3, Int3, float> Cost,
        string? LabelFormat,
        string FoundText);

    private static readonly BestFirstRule GreedyRule = new(
        StartCost: 0,
        Cost: (parent, n, start, goal) => H(n, goal),
        LabelFormat: null,
        FoundText: "GBFS Found");

    private static readonly BestFirstRule StartDistanceRule = new(
        StartCost: 1,
        Cost: (parent, n, start, goal) => parent.g + H(start, n),
        LabelFormat: "#.0",
        FoundText: "Dijkstra Found");

    public IEnumerator GreedyBFS(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        BestFirst(_initialPos, _endPos, GreedyRule, view ?? Context);

    public IEnumerator Dijkstra(Int3 _initialPos, Int3 _endPos, SearchContext? view = null) =>
        BestFirst(_initialPos, _endPos, StartDistanceRule, view ?? Context);

    private IEnumerator BestFirst(Int3 _initialPos, Int3 _endPos, BestFirstRule rule, SearchContext ctx)
    {
        if (_initialPos == _endPos) yield break;
        ctx.ClearOverlay();
        // An end off the grid has no open neighbour and no slot in the seen set: no route.
        if (!BothOnTileGrid(_initialPos, _endPos)) yield break;

        var grid = searchGrid;
        var records = _recordArenas.Rent();
        var scratch = RentScratch();
        try
        {
            var _map = scratch.Seen;
            _map.Add(grid.IndexOf(_initialPos));
            var _list = scratch.OpenRecords;
            _list.Add(records.Make(_initialPos, g: rule.StartCost));

            while (_list.Count > 0)
            {
                var cGrid = FindSmallestF(_list)!;
                if (ctx.ShowSteps) yield return ctx.ShowExpanded(cGrid.aPos);
                foreach (var d in dir4)
                {
                    var n = cGrid.aPos + d;
                    int index = grid.IndexOf(n);
                    if (!grid.IsOpen(index) || _map.Contains(index)) continue;
                    ctx.MarkOpened(n);
                    if (n == _endPos)
                    {
                        ctx.ReportFound(rule.FoundText + _list.Count.ToString(CultureInfo.InvariantCulture), records.Make(n, cGrid));
                        yield break;
                    }
                    _map.Add(index);
                    var r = records.Make(n, cGrid, g: rule.Cost(cGrid, n, _initialPos, _endPos));
                    ctx.CountStep();
                    _list.Add(r);
                    if (ctx.ShowCosts && rule.LabelFormat != null)
                        ctx.LabelTile(n, r.g.ToString(rule.LabelFormat, CultureInfo.InvariantCulture));
                }
                _list.Remove(cGrid);
            }
        }
        finally
        {
            ReturnScratch(scratch);
            _recordArenas.Return(records);
        }
    }
}
