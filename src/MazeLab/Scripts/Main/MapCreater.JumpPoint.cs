using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// <see cref="JPS"/>: jump point search, eight directions. From each expanded record it scans straight and
/// diagonal lines and opens only the tiles that have a forced neighbour (jump points), ordered by g + h with
/// g at 0.9 per straight and 0.9·√2 per diagonal step and h the octile distance to the goal. A diagonal step
/// needs only its target tile to be open. A tile enters the open list at most once: reached again, it is not
/// reopened ("重复惹"), whatever its new cost.
///
/// The step display is the most detailed of all searches: every scanned tile is painted and waited on, the
/// record being expanded is marked as a jump point without a wait.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>
    /// Expansions after which jump point search gives up. A generated or braided 100 × 100 maze holds at most
    /// about 7,600 jump points and an open board a handful, so only a search with no route (a thinned maze has
    /// about 12,000) ever reaches it.
    /// </summary>
    public const int JpsExpansionLimit = 10000;

    /// <summary>Right, up, left, down, then up-right, up-left, down-left, down-right.</summary>
    public static readonly Int3[] dir8_jps =
    {
        new(1, 0, 0), new(0, 1, 0), new(-1, 0, 0), new(0, -1, 0),
        new(1, 1, 0), new(-1, 1, 0), new(-1, -1, 0), new(1, -1, 0),
    };

    private const float JpsStepScale = 0.9f;

    public IEnumerator JPS(Int3 _initialPos, Int3 _endPos, SearchContext? view = null)
    {
        var ctx = view ?? Context;
        if (_initialPos == _endPos) yield break;
        if (ctx.ShowCosts) ctx.ClearLabels();

        var records = _recordArenas.Rent();
        var scratch = RentScratch();
        var grid = searchGrid;
        var open = grid.Open;
        int stride = grid.Stride, goal = grid.OnGrid(_endPos) ? grid.IndexOf(_endPos) : -1;
        // Steps are counted here and handed to the view before every wait and at the end.
        int steps = 0;
        try
        {
            var start = records.Make(_initialPos, g: 0, h: H(_initialPos, _endPos));
            ctx.ClearOverlay();
            int test = 0;
            var openList = scratch.OpenRecords;
            openList.Add(start);
            // Off the grid the start cannot be a member, but no scan can reach it again either.
            var hashSet = scratch.Seen;
            if (grid.OnGrid(_initialPos)) hashSet.Add(grid.IndexOf(_initialPos));
            var dirList = new List<Int3>(16);

            while (openList.Count > 0)
            {
                test++;
                if (test > JpsExpansionLimit)
                {
                    ctx.CountSteps(steps);
                    ctx.Log("死循环环环环环环环环环环环环！！！！！！！！");
                    yield break;
                }
                var cGrid = FindSmallestF(openList)!;
                ctx.MarkJumpPoint(cGrid.aPos);
                JumpDirections(cGrid, dirList);

                for (int i = 0; i < dirList.Count; i++)
                {
                    var d = dirList[i];
                    float _g = MathF.Sqrt(d.x * d.x + d.y * d.y + d.z * d.z) * JpsStepScale;
                    var nPos = cGrid.aPos + d;
                    float g = cGrid.g + _g;
                    bool diagonal = d.x != 0 && d.y != 0;
                    if (diagonal) steps++;
                    // The first tile is tested by its coordinates (the start may lie off the grid); from an open
                    // tile on, every tile a scan reads lies on the grid or its margin, so flat indices serve.
                    if (Blocked(nPos)) continue;
                    int step = d.y * stride + d.x, across = d.x * stride + d.y;

                    // One scan along d: each pass of this loop visits the tile n (nPos).
                    for (int n = grid.IndexOf(nPos); open[n] != 0; n += step, nPos += d, g += _g)
                    {
                        steps++;
                        if (ctx.ShowSteps)
                        {
                            if (!ctx.IsMarked(nPos)) ctx.Overlay.SetTile(nPos, tTb);
                            ctx.CountSteps(steps);
                            steps = 0;
                            yield return ctx.StepWait();
                        }
                        if (n == goal)
                        {
                            ctx.CountSteps(steps);
                            ctx.ReportFound("JPS Found", records.Make(nPos, cGrid));
                            yield break;
                        }

                        if (!diagonal)
                        {
                            if (JumpsStraight(open, n, across, step))
                            {
                                if (!hashSet.Contains(n))
                                {
                                    AddJumpPoint(ctx, openList, hashSet, records.Make(nPos, cGrid, g, H(nPos, _endPos)));
                                    break;
                                }
                                ctx.Log("重复惹");
                            }
                            continue;
                        }
                        if (JumpsDiagonally(open, n, d.x, d.y, stride))
                        {
                            if (hashSet.Contains(n)) ctx.Log("重复惹");
                            else AddJumpPoint(ctx, openList, hashSet, records.Make(nPos, cGrid, g, H(nPos, _endPos)));
                            break;
                        }

                        // Side scans along the two straight parts of d: one that meets the goal or a jump point
                        // makes the diagonal tile itself a jump point.
                        bool isBreak = false;
                        for (int part = 0; part < 2 && !isBreak; part++)
                        {
                            var side = part == 0 ? new Int3(d.x, 0, 0) : new Int3(0, d.y, 0);
                            int sideStep = side.y * stride + side.x, sideAcross = side.x * stride + side.y;
                            var kPos = nPos + side;
                            for (int k = n + sideStep; open[k] != 0; k += sideStep, kPos += side)
                            {
                                steps++;
                                if (ctx.ShowSteps)
                                {
                                    ctx.Overlay.SetTile(kPos, tTb);
                                    ctx.CountSteps(steps);
                                    steps = 0;
                                    yield return ctx.StepWait();
                                }
                                if (k != goal && !JumpsStraight(open, k, sideAcross, sideStep)) continue;
                                if (!hashSet.Contains(n))
                                {
                                    AddJumpPoint(ctx, openList, hashSet, records.Make(nPos, cGrid, g, H(nPos, _endPos)));
                                    isBreak = true;
                                    break;
                                }
                                // Only the vertical scan says so; both scan on.
                                if (part == 1) ctx.Log("重复惹");
                            }
                        }
                        if (isBreak) break;
                    }
                }
                openList.Remove(cGrid);
            }
            ctx.CountSteps(steps);
        }
        finally
        {
            ReturnScratch(scratch);
            _recordArenas.Return(records);
        }
    }

    /// <summary>Opens a jump point: on the overlay (display on), in the open list and the set of opened tiles, labelled with its F.</summary>
    private void AddJumpPoint(SearchContext ctx, List<AStarGrid> openList, StampSet hashSet, AStarGrid r)
    {
        ctx.MarkOpened(r.aPos);
        openList.Add(r);
        hashSet.Add(searchGrid.IndexOf(r.aPos));
        if (ctx.ShowCosts) ctx.LabelTile(r.aPos, r.F.ToString("#.0", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The directions to scan from a record: all eight from the start; otherwise the direction it was reached
    /// in (each axis reduced to its sign), its straight parts when diagonal, and for each forced neighbour b the
    /// straight parts of b − c when new and b − c itself always, so a direction may be listed twice.
    /// </summary>
    internal void JumpDirections(AStarGrid cGrid, List<Int3> dirList)
    {
        dirList.Clear();
        if (cGrid.parent is null)
        {
            dirList.AddRange(dir8_jps);
            return;
        }
        var c = cGrid.aPos;
        var a = c - cGrid.parent.aPos;
        a = new Int3(Math.Abs(a.x) > 1 ? Math.Sign(a.x) : a.x, Math.Abs(a.y) > 1 ? Math.Sign(a.y) : a.y, a.z);
        var forced = _forcedNeighbours;
        forced.Clear();
        if (a.x != 0 && a.y != 0)
        {
            dirList.Add(new Int3(a.x, 0, 0));
            dirList.Add(new Int3(0, a.y, 0));
            dirList.Add(a);
            ForcedNeighbours_Diagonally(c, a, forced);
        }
        else
        {
            dirList.Add(a);
            ForcedNeighbours_Straight(c, a, forced);
        }
        foreach (var b in forced)
        {
            var across = new Int3(b.x - c.x, 0, 0);
            if (!dirList.Contains(across)) dirList.Add(across);
            var along = new Int3(0, b.y - c.y, 0);
            if (!dirList.Contains(along)) dirList.Add(along);
            dirList.Add(b - c);
        }
        if (MissesANeighbour(c, a, dirList))
        {
            dirList.Clear();
            dirList.AddRange(dir8_jps);
        }
    }

    /// <summary>
    /// True when an open neighbour of <paramref name="c"/> is left out of <paramref name="dirList"/> although no
    /// route from the tile before c (c − <paramref name="a"/>) reaches it as cheaply without passing c: the
    /// pruning would then cut it off. The rules above leave such neighbours out where the tile ahead of a
    /// straight move is blocked and a squeeze between two walls leads on diagonally.
    /// </summary>
    private bool MissesANeighbour(Int3 c, Int3 a, List<Int3> dirList)
    {
        var before = c - a;
        float viaC0 = OctileStep(a);
        foreach (var d in dir8_jps)
        {
            var n = c + d;
            if (n == before || Blocked(n) || dirList.Contains(d)) continue;
            if (IsNeighbour(before, n)) continue;
            float viaC = viaC0 + OctileStep(d);
            bool around = false;
            foreach (var e in dir8_jps)
            {
                var m = before + e;
                if (m == c || Blocked(m) || !IsNeighbour(m, n)) continue;
                if (OctileStep(e) + OctileStep(n - m) <= viaC + 1e-4f) { around = true; break; }
            }
            if (!around) return true;
        }
        return false;
    }

    private static bool IsNeighbour(Int3 p, Int3 q) => p != q && Math.Abs(p.x - q.x) <= 1 && Math.Abs(p.y - q.y) <= 1;

    private static float OctileStep(Int3 d) => d.x != 0 && d.y != 0 ? MathF.Sqrt(2) : 1f;

    // Filled and read within one call of JumpDirections, which never waits, so searches alive at once can share it.
    private readonly List<Int3> _forcedNeighbours = new(2);

    /// <summary>The scans' tile test: blocked unless open floor of the board, read from the search view of the walls.</summary>
    private bool Blocked(Int3 t) => !searchGrid.IsOpen(t);

    /// <summary>
    /// Moving straight along <paramref name="aheadDir"/>, <paramref name="nPos"/> is a jump point when a tile
    /// beside it is blocked and the tile ahead of that one is open.
    /// </summary>
    public bool IsJumpPoint_Straight(Int3 nPos, Int3 aheadDir) =>
        // Every tile near one off the grid is off the grid or on its border, so blocked: never a jump point.
        searchGrid.OnGrid(nPos) && JumpsStraight(searchGrid.Open, searchGrid.IndexOf(nPos), Across(aheadDir), Ahead(aheadDir));

    /// <summary>
    /// The forced neighbours' positions of a straight move: the tile ahead of each blocked side tile when it is
    /// open, the first side first. None when the tile ahead of <paramref name="nPos"/> is blocked.
    /// </summary>
    public List<Int3> ReturnForcedNeighborDir_Straight(Int3 nPos, Int3 aheadDir)
    {
        var forced = new List<Int3>(2);
        ForcedNeighbours_Straight(nPos, aheadDir, forced);
        return forced;
    }

    private void ForcedNeighbours_Straight(Int3 nPos, Int3 aheadDir, List<Int3> into)
    {
        if (!searchGrid.OnGrid(nPos)) return;
        var open = searchGrid.Open;
        int n = searchGrid.IndexOf(nPos), ahead = Ahead(aheadDir), across = Across(aheadDir);
        if (open[n + ahead] == 0) return;
        var (s1, s2) = SideTiles(nPos, aheadDir);
        if (open[n + across] == 0 && open[n + across + ahead] != 0) into.Add(s1 + aheadDir);
        if (open[n - across] == 0 && open[n - across + ahead] != 0) into.Add(s2 + aheadDir);
    }

    /// <summary>
    /// Moving diagonally by (dx, dy), <paramref name="nPos"/> is a jump point when the tile back across one axis
    /// is blocked and the tile beyond it, on the far side of the move, is open.
    /// </summary>
    public bool IsJumpPoint_Diagonally(Int3 nPos, Int3 aheadDir) =>
        searchGrid.OnGrid(nPos) && JumpsDiagonally(searchGrid.Open, searchGrid.IndexOf(nPos), aheadDir.x, aheadDir.y, searchGrid.Stride);

    /// <summary>The forced neighbours' positions of a diagonal move, in the order of the two conditions of <see cref="IsJumpPoint_Diagonally"/>.</summary>
    public List<Int3> ReturnForcedNeighborDir_Diagonally(Int3 nPos, Int3 aheadDir)
    {
        var forced = new List<Int3>(2);
        ForcedNeighbours_Diagonally(nPos, aheadDir, forced);
        return forced;
    }

    private void ForcedNeighbours_Diagonally(Int3 nPos, Int3 aheadDir, List<Int3> into)
    {
        if (!searchGrid.OnGrid(nPos)) return;
        var open = searchGrid.Open;
        int n = searchGrid.IndexOf(nPos), dx = aheadDir.x, dy = aheadDir.y, stride = searchGrid.Stride;
        if (open[n + dy * stride - dx] != 0 && open[n - dx] == 0) into.Add(nPos + new Int3(-dx, dy, 0));
        if (open[n - dy * stride + dx] != 0 && open[n - dy * stride] == 0) into.Add(nPos + new Int3(dx, -dy, 0));
    }

    /// <summary>The straight rule on flat indices: <paramref name="across"/> steps to the first side tile, <paramref name="ahead"/> along the move.</summary>
    private static bool JumpsStraight(byte[] open, int n, int across, int ahead) =>
        (open[n + across] == 0 && open[n + across + ahead] != 0) || (open[n - across] == 0 && open[n - across + ahead] != 0);

    /// <summary>The diagonal rule on flat indices.</summary>
    private static bool JumpsDiagonally(byte[] open, int n, int dx, int dy, int stride) =>
        (open[n + dy * stride - dx] != 0 && open[n - dx] == 0) || (open[n - dy * stride + dx] != 0 && open[n - dy * stride] == 0);

    /// <summary>Index step of a move along <paramref name="d"/>.</summary>
    private int Ahead(Int3 d) => d.y * searchGrid.Stride + d.x;

    /// <summary>Index step to the first side tile of a straight move along <paramref name="d"/>: (d.y, d.x).</summary>
    private int Across(Int3 d) => d.x * searchGrid.Stride + d.y;

    /// <summary>The two tiles beside <paramref name="n"/> across a straight move along <paramref name="d"/>, at n's z.</summary>
    private static (Int3, Int3) SideTiles(Int3 n, Int3 d) => (n + new Int3(d.y, d.x, 0), n - new Int3(d.y, d.x, 0));
}
