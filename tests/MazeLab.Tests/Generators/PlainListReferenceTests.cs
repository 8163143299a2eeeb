/*
 * Runs each optimised generator beside a slow list-based version of the same algorithm and demands
 * identical results. Twins() prepares two labs from the same seed and calls, the real method works
 * on one and a Reference method on the other, and AssertSame compares them. Because both sides
 * draw from equally seeded generators, one draw too many or a list in another order soon sends the
 * two mazes apart. Placement candidates are checked differently, against a list computed directly
 * from the cell coordinates.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// The generators that keep their working lists in faster structures (Prim's frontier, the random walk's
/// unvisited cells, the thinning's cell list, the placement candidates) must behave exactly like the plain
/// lists they replace. Each reference below is the plain-list form written straight from the algorithm; both
/// run on two scenes in the same state, and walls, log lines, random draws and placement must agree.
/// </summary>
public class PlainListReferenceTests
{
    /// <summary>Two scenes with identical history, each with a freshly walled board of the given size.</summary>
    private static (MapCreater Real, MapCreater Reference, Lab A, Lab B) Twins(int x, int y, long seed, int placement = 1)
    {
        // Algorithm 10 only serves to bring both labs to the same state; CreateGroundAndWall then
        // puts the walls back for the generator under test.
        var a = LabGenerators.Build(10, x, y, seed, placement: placement);
        var b = LabGenerators.Build(10, x, y, seed, placement: placement);
        a.Board.CreateGroundAndWall();
        b.Board.CreateGroundAndWall();
        return (a.Board, b.Board, a, b);
    }

    private static void AssertSame(Lab a, Lab b)
    {
        Assert.Equal(MazeShape.Walls(a.Board), MazeShape.Walls(b.Board));
        Assert.Equal(a.LogLines, b.LogLines);
        // Catches a surplus or missing draw even when the walls happen to match.
        Assert.Equal(a.Scene.Random.Draws, b.Scene.Random.Draws);
        Assert.Equal(a.Board.initialPos, b.Board.initialPos);
        Assert.Equal(a.Board.endPos, b.Board.endPos);
        // Cast flattens the two-dimensional map so that its values are compared in order.
        Assert.Equal(a.Board.map.Cast<int>(), b.Board.map.Cast<int>());
    }

    public static IEnumerable<object[]> Boards() => new[]
    {
        new object[] { 1, 1, 1L }, new object[] { 2, 1, 2L }, new object[] { 1, 6, 3L },
        new object[] { 9, 7, 4L }, new object[] { 30, 20, 5L }, new object[] { 40, 40, 6L },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void PrimPicksAsFromAPlainListOfWalls(int x, int y, long seed)
    {
        var (real, reference, a, b) = Twins(x, y, seed);
        real.Maze3();
        ReferencePrim(reference);
        AssertSame(a, b);
    }

    [Theory]
    [InlineData(100, 100, 11L)]
    [InlineData(37, 64, 12L)]
    public void PrimOnLargeBoardsBuildAfterBuildPicksAsFromAPlainList(int x, int y, long seed)
    {
        // The frontier and the wall flags are kept between builds: the second build must start clean.
        var (real, reference, a, b) = Twins(x, y, seed);
        // The second round starts from lists and flags left by the first, and the random
        // generators run on without reseeding.
        for (int build = 0; build < 2; build++)
        {
            real.CreateGroundAndWall();
            reference.CreateGroundAndWall();
            real.Maze3();
            ReferencePrim(reference);
            AssertSame(a, b);
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheRandomWalkStepsAsWithAPlainListOfUnvisitedCells(int x, int y, long seed)
    {
        var (real, reference, a, b) = Twins(x, y, seed);
        a.Scene.Routines.Start(real.Maze9(0, x, 0, y), real);
        ReferenceWalk(reference, 0, x, 0, y);
        AssertSame(a, b);
    }

    [Fact]
    public void TheRandomWalkOnASubRectangleStepsAsWithAPlainList()
    {
        var (real, reference, a, b) = Twins(12, 10, 9);
        // A 7 × 5 rectangle away from the origin, so mixing up board and rectangle coordinates
        // would show.
        a.Scene.Routines.Start(real.Maze9(3, 10, 2, 7), real);
        ReferenceWalk(reference, 3, 10, 2, 7);
        AssertSame(a, b);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void ThinningPicksAsFromAPlainListOfCells(int x, int y, long seed)
    {
        var (real, reference, a, b) = Twins(x, y, seed);
        real.Maze6();
        // Maze6 includes the initialisation and the path search, so the reference has to surround
        // its thinning with the same two calls in the same order for draws, log and map to agree.
        reference.InitialMaze();
        ReferenceThinning(reference, 0, x, 0, y);
        reference.FindPath_DFS();
        AssertSame(a, b);
    }

    [Fact]
    public void ThinningAMazeWithLoopsAlreadyInItPicksAsFromAPlainList()
    {
        var (real, reference, a, b) = Twins(15, 11, 8);
        // Opens 40 different passages between horizontal neighbours, the same ones on both boards.
        // For t = 15 the tile is (4, 11), between cells (1, 5) and (2, 5).
        foreach (var board in new[] { real, reference })
            for (int t = 0; t < 40; t++) board.wall.SetTile(1 + 2 * (t % 14) + 1, 1 + 2 * (t % 10), null);
        real.Maze6();
        reference.InitialMaze();
        ReferenceThinning(reference, 0, 15, 0, 11);
        reference.FindPath_DFS();
        AssertSame(a, b);
    }

    public static IEnumerable<object[]> PlacementBoards() =>
        from m in Enumerable.Range(0, 6)
        from s in new[] { (1, 1), (1, 5), (5, 1), (2, 2), (2, 7), (6, 4) }
        select new object[] { m, s.Item1, s.Item2 };

    [Theory]
    [MemberData(nameof(PlacementBoards))]
    public void PlacementCandidatesAreTheBorderOrCornerCellsInColumnOrder(int mode, int x, int y)
    {
        var lab = LabGenerators.Build(10, x, y, placement: mode);
        var expected = new List<Int3>();
        for (int i = 0; i < x; i++)
            for (int j = 0; j < y; j++)
            {
                // Mode 3 takes corners only and the other modes the whole border: on 6×4 that is 4
                // cells against 16. When a side is 1 the corners coincide, and the double loop
                // still adds each cell once.
                bool candidate = mode == 3
                    ? (i == 0 || i == x - 1) && (j == 0 || j == y - 1)
                    : i == 0 || j == 0 || i == x - 1 || j == y - 1;
                if (candidate) expected.Add(new Int3(i, j));
            }
        lab.Board.InitialMaze();
        var got = lab.Board.iPosList;
        // With a single candidate, as on 1×1, the start stays in the list.
        if (mode is 2 or 3 && expected.Count >= 2) expected.Remove(lab.Board.initialPos); // the start leaves the list
        Assert.Equal(expected, got);
    }

    // ---- the plain-list references ----

    private static void ReferencePrim(MapCreater b)
    {
        var rnd = b.Scene.Random;
        b.InitialMaze();
        b.list.Clear();
        int X = b.currentX, Y = b.currentY;
        // Excludes the frame, so a wall on the outer edge never becomes a candidate. From start
        // cell (0, 0), tile (1, 1), the walls (2, 1) and (1, 2) qualify, while (0, 1) and (1, 0)
        // do not.
        bool Inner(Int3 t) => t.x > 0 && t.x < 2 * X && t.y > 0 && t.y < 2 * Y;
        var s = new Int3(2 * b.initialPos.x + 1, 2 * b.initialPos.y + 1);
        foreach (var d in b.dir4)
            if (Inner(s + d)) b.list.Add(s + d);
        while (b.list.Count > 0)
        {
            var w = b.list[rnd.Range(0, b.list.Count)];
            int k = 0, v = 0;
            var o = w;
            // Counts how many of the cells beside the wall already belong to the maze, where map
            // is not 0, and remembers the cell opposite. For w = (2, 1) with the joined cell at
            // (3, 1), o becomes (1, 1), the cell to be added.
            foreach (var d in b.dir4)
            {
                var t = w + d;
                if (ReferenceEquals(b.wall.GetTile(t), b.wallTile)) continue;
                if (b.map[(t.x - 1) / 2, (t.y - 1) / 2] == 0) continue;
                k++;
                o = w - d;
                v = b.map[(t.x - 1) / 2, (t.y - 1) / 2];
            }
            // Removes the first entry equal to w, which need not be the drawn one, since a wall
            // can be listed more than once. The order that remains decides what later draws
            // select.
            b.list.Remove(w);
            // With two joined cells, opening the wall would close a loop. This also discards
            // repeated entries of a wall opened earlier.
            if (k != 1) continue;
            b.wall.SetTile(w, null);
            // The new cell gets its neighbour's value plus one, so map grows with the distance
            // from the start along the maze.
            b.map[(o.x - 1) / 2, (o.y - 1) / 2] = v + 1;
            foreach (var d in b.dir4)
            {
                // Logged for all four directions before the frame test, because the log lines are
                // compared too.
                b.Scene.Log.Log((o + d).ToString());
                // No duplicate check: even the wall just opened is added again, to be dropped when
                // it is drawn.
                if (Inner(o + d)) b.list.Add(o + d);
            }
        }
    }

    private static void ReferenceWalk(MapCreater b, int mMin, int mMax, int nMin, int nMax)
    {
        var rnd = b.Scene.Random;
        b.InitialMaze();
        int w = mMax - mMin, h = nMax - nMin;
        if (w <= 0 || h <= 0) return;
        int test = 0;
        // Both results are discarded, but the two draws must be made to keep the sequence level
        // with Maze9.
        rnd.Range(0, w);
        rnd.Range(0, h);
        var unvisited = new List<Int3>();
        for (int x = mMin; x < mMax; x++)
            for (int y = nMin; y < nMax; y++)
                unvisited.Add(new Int3(x, y));
        var c = unvisited[rnd.Range(0, unvisited.Count)];
        while (true)
        {
            if (unvisited.Count == 0)
            {
                b.Scene.Log.Log("Aldous-Broder生成成功" + test);
                return;
            }
            // Tested before the increment, so the walk makes at most 133,334 steps and then stops
            // without the success line.
            if (test > 133333) return;
            test++;
            // Does nothing when the walk has returned to a cell it visited before.
            unvisited.Remove(c);
            var fresh = new List<Int3>();
            var seen = new List<Int3>();
            foreach (var d in b.dir4)
            {
                var n = c + d;
                if (n.x < mMin || n.x >= mMax || n.y < nMin || n.y >= nMax) continue;
                (unvisited.Contains(n) ? fresh : seen).Add(n);
            }
            // An unvisited neighbour takes precedence, and only then is a wall opened. Going from
            // (2, 3) to (3, 3) opens tile (6, 7).
            if (fresh.Count > 0)
            {
                var n = fresh[rnd.Range(0, fresh.Count)];
                b.wall.SetTile(c.x + n.x + 1, c.y + n.y + 1, null);
                c = n;
            }
            else if (seen.Count > 0)
            {
                // Steps to a visited neighbour without opening anything, even if a wall lies
                // between. On 1×1 both lists are empty, no draw is made, and the next pass logs
                // success with 1.
                c = seen[rnd.Range(0, seen.Count)];
            }
        }
    }

    private static void ReferenceThinning(MapCreater b, int mMin, int mMax, int nMin, int nMax)
    {
        var rnd = b.Scene.Random;
        int w = mMax - mMin, h = nMax - nMin;
        var count = new int[w, h];
        var cells = new List<Int3>();
        bool Inside(Int3 n) => n.x >= 0 && n.x < w && n.y >= 0 && n.y < h;
        // Cells are counted from the rectangle's corner, so its minimum is added before converting
        // to tiles. With minimum 0, cell (2, 1) and direction (1, 0) give tile (6, 3).
        Int3 WallTile(Int3 a, Int3 d) => new(2 * (mMin + a.x) + 1 + d.x, 2 * (nMin + a.y) + 1 + d.y);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var a = new Int3(x, y);
                // Holds the number of standing walls towards neighbours inside the rectangle;
                // walls on its edge are left out, so they are never opened.
                count[x, y] = b.dir4.Count(d => Inside(a + d) && ReferenceEquals(b.wall.GetTile(WallTile(a, d)), b.wallTile));
                cells.Add(a);
                b.Scene.Log.Log(count[x, y].ToString());
            }
        while (cells.Count > 0)
        {
            var a = cells[rnd.Range(0, cells.Count)];
            var walls = new List<Int3>();
            var neighbours = new List<Int3>();
            foreach (var d in b.dir4)
            {
                var n = a + d;
                // A neighbour down to its last counted wall is passed over, so opening never takes
                // a cell's count below 1.
                if (!Inside(n) || !ReferenceEquals(b.wall.GetTile(WallTile(a, d)), b.wallTile) || count[n.x, n.y] < 2) continue;
                walls.Add(WallTile(a, d));
                neighbours.Add(n);
            }
            // Two candidates mean the cell itself has at least two walls, so it too keeps one. If
            // it has 4 and the chosen neighbour 2, they end at 3 and 1, and the neighbour leaves
            // the list.
            if (walls.Count >= 2)
            {
                int k = rnd.Range(0, walls.Count);
                b.wall.SetTile(walls[k], null);
                count[a.x, a.y]--;
                count[neighbours[k].x, neighbours[k].y]--;
                if (count[a.x, a.y] == 1) cells.Remove(a);
                // The neighbour may have been retired already by the branch below, in which case
                // Remove changes nothing.
                if (count[neighbours[k].x, neighbours[k].y] == 1) cells.Remove(neighbours[k]);
            }
            else
            {
                // Every pass either opens a wall or retires a cell, so the loop ends. No second
                // draw is made here.
                cells.Remove(a);
            }
        }
    }
}
