using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// <see cref="D_Dijkstra"/>: the record-grid bidirectional search of <see cref="DBFS_SE"/> with each side's
/// frontier as a plain list ordered by distance. A tile claimed by a side gets g = ± the straight-line distance
/// to the other side's start (the sign is the side, as in <see cref="DBFS_SE"/>), and each side expands its
/// open record of the smallest |g|, so both grow toward the other's start. The side whose list is strictly
/// shorter is expanded, the start side on ties. On meeting the whole route is drawn as one polyline, never
/// rounded, and its length is added to the route length.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Expansions after which the bidirectional uniform-cost search gives up.</summary>
    public const int DDijkstraExpansionLimit = 10000;

    public IEnumerator D_Dijkstra(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        if (!OpenRecordGridSides(ctx, _initialPos, _endPos)) yield break;

        var grid = searchGrid;
        var records = _recordArenas.Rent();
        var scratch = RentScratch();
        try
        {
            // The lists hold their own start records; the grid's start records carry the same values.
            var queue1 = scratch.OpenRecords;
            var queue2 = scratch.OpenRecords2;
            queue1.Add(records.Make(_initialPos, g: 1));
            queue2.Add(records.Make(_endPos, g: -1));
            // The record grid: a tile's record is filled while the tile is in the seen set.
            var aMap = scratch.Records;
            var filled = scratch.Seen;
            int s = grid.IndexOf(_initialPos), e = grid.IndexOf(_endPos);
            aMap[s] = records.Make(_initialPos, g: 1);
            filled.Add(s);
            aMap[e] = records.Make(_endPos, g: -1);
            filled.Add(e);
            int test = 0;

            while (true)
            {
                if (queue1.Count == 0 || queue2.Count == 0)
                {
                    ctx.Log("无事发生");
                    yield break;
                }
                test++;
                if (test > DDijkstraExpansionLimit)
                {
                    ctx.Log("爆了");
                    yield break;
                }
                bool goalSide = queue2.Count < queue1.Count;
                var cQueue = goalSide ? queue2 : queue1;
                int k = goalSide ? -1 : 1;
                var otherStart = goalSide ? _initialPos : _endPos;
                var chosen = FindSmallestAbsF(cQueue)!;
                var cPos = chosen.aPos;
                if (ctx.ShowSteps) yield return ctx.ShowExpanded(cPos);

                var current = aMap[grid.IndexOf(cPos)]!;
                foreach (var d in dir4)
                {
                    var n = cPos + d;
                    int index = grid.IndexOf(n);
                    if (!grid.IsOpen(index)) continue;
                    if (!filled.Contains(index))
                    {
                        aMap[index] = records.Make(n, current);
                        filled.Add(index);
                    }
                    var r = aMap[index]!;
                    float side = r.g * k;
                    if (side < 0)
                    {
                        ctx.ReportFound("DBFS_SE Found!");
                        ctx.DrawMeetingRoute(r, current, rounded: false);
                        yield break;
                    }
                    if (side != 0) continue;
                    r.g = H_Euclidean(n, otherStart) * k;
                    if (ctx.ShowCosts)
                        ctx.LabelTile(n, r.g.ToString(CultureInfo.InvariantCulture), k == 1 ? StartSideCountLabel : GoalSideCountLabel);
                    cQueue.Add(r);
                    ctx.CountStep();
                    ctx.MarkOpened(n, k);
                }
                // By reference: the chosen record itself leaves, not merely a record on its tile.
                cQueue.Remove(chosen);
            }
        }
        finally
        {
            ReturnScratch(scratch);
            _recordArenas.Return(records);
        }
    }
}
