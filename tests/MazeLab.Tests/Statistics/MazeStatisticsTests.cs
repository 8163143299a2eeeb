/*
 * Measures mazes and holds the figures against three things: counts made by hand, rules that
 * follow from a maze being a tree, and a slow search from each cell. Drawn boards go through
 * StatisticsBoard.Measure without a game scene, while generated ones are built in a lab and read
 * from the board's Statistics. Other tests check the captions and wording of the text rows, and
 * that the board's figures follow an edit and disappear while a build runs.
 */
using MazeLab.Tests.Board;
using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Statistics;

/// <summary>
/// The maze statistics on small hand-drawn boards whose figures are counted by hand, and on the boards of
/// every generator: a perfect maze has no loops and no cell cut off, and its diameter is exact.
/// </summary>
public class MazeStatisticsTests
{
    /// <summary>Expected figures: cells, dead ends, three-way, four-way, straight, turning, loops, unreachable, solution cells, farthest, diameter, exact.</summary>
    public sealed record Figures(int Cells, int DeadEnds, int ThreeWay, int FourWay, int Straight, int Turning,
        int Loops, int Unreachable, int? Solution, int Farthest, int Diameter, bool Exact);

    /// <summary>
    /// Cells sit at odd tile coordinates. Loops are passages minus cells plus one: the open room
    /// has 12 passages and 9 cells, so 12 - 9 + 1 = 4. Distances count steps but the solution
    /// counts cells, so the corridor of 5 cells has solution 5 and farthest 4. Cut-off cells count
    /// in Unreachable alone, and a solid cell tile in neither total: the last board has 1 cell and
    /// 1 unreachable.
    /// </summary>
    public static readonly TheoryData<string, string, Figures> Boards = new()
    {
        {
            "a corridor, the start a dead end",
            """
            ###########
            #S.......G#
            ###########
            """,
            new Figures(5, 2, 0, 0, 3, 0, 0, 0, 5, 4, 4, true)
        },
        {
            "a comb: a corridor with a tooth below each cell",
            """
            #########
            #S......#
            #.#.#.#.#
            #.#.#.#G#
            #########
            """,
            new Figures(8, 4, 2, 0, 0, 2, 0, 0, 5, 4, 5, true)
        },
        {
            "one loop round a wall",
            """
            #######
            #S....#
            #.###.#
            #....G#
            #######
            """,
            new Figures(6, 0, 0, 0, 2, 4, 1, 0, 4, 3, 3, false)
        },
        {
            "a sealed region of two cells",
            """
            #######
            #S..#.#
            #.###.#
            #G..#.#
            #######
            """,
            new Figures(4, 2, 0, 0, 0, 2, 0, 2, 2, 2, 3, true)
        },
        {
            "the goal inside the sealed region",
            """
            #######
            #S..#.#
            #.###.#
            #...#G#
            #######
            """,
            new Figures(4, 2, 0, 0, 0, 2, 0, 2, null, 2, 3, true)
        },
        {
            "an open 3×3 room: junctions of three and four, four loops",
            """
            #######
            #S....#
            #.....#
            #.....#
            #.....#
            #....G#
            #######
            """,
            new Figures(9, 0, 4, 1, 0, 4, 4, 0, 5, 4, 4, false)
        },
        {
            "a walled cell tile is no cell: the start's neighbour is solid",
            """
            #######
            #S.#.G#
            #######
            """,
            new Figures(1, 0, 0, 0, 0, 0, 0, 1, null, 0, 0, true)
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void HandDrawnBoardsGiveTheirCountedFigures(string what, string board, Figures expected)
    {
        var s = StatisticsBoard.Measure(board);
        var actual = new Figures(s.Cells, s.DeadEnds, s.ThreeWay, s.FourWay, s.StraightCorridors, s.TurningCorridors,
            s.Loops, s.Unreachable, s.SolutionCells, s.GreatestDistance, s.Diameter, s.DiameterExact);
        // Record equality compares all twelve figures at once, and the message prints both
        // records, so one failure shows each figure that differs.
        Assert.True(expected == actual, $"{what}: expected {expected}, got {actual}");
    }

    [Fact]
    public void SharesArePartsOfTheReachableCells()
    {
        var s = StatisticsBoard.Measure("""
            #########
            #S......#
            #.#.#.#.#
            #.#.#.#G#
            #########
            """);
        // The comb has 8 cells, 4 of them tooth ends, and its solution runs along the corridor and
        // down the last tooth: 5 cells.
        Assert.Equal(0.5, s.DeadEndShare);
        Assert.Equal(5 / 8.0, s.SolutionShare);
        // These two are shares of the corridor cells, not of all cells: the comb has two corridor
        // cells and both turn, so the share is 1.0 and not 2/8.
        Assert.Equal((0.0, 1.0), (s.StraightShare, s.TurningShare));
        // ToDictionary throws on a repeated key, so this also requires each caption to appear
        // once.
        var rows = MazeStatisticsText.Rows(s).ToDictionary(r => r.Caption, r => r.Value);
        Assert.Equal("4 (50.0%)", rows["Dead ends"]);
        Assert.Equal("5 cells (62.5% of the cells)", rows["Shortest solution"]);
        Assert.Equal("5 steps", rows["Diameter"]);
    }

    [Fact]
    public void WithLoopsTheDiameterIsMarkedAsALowerBoundAndACutOffPartIsNamed()
    {
        var looped = MazeStatisticsText.Rows(StatisticsBoard.Measure("""
            #######
            #S....#
            #.###.#
            #....G#
            #######
            """)).ToDictionary(r => r.Caption, r => r.Value);
        // The longest route round this ring of six cells really is 3 steps, yet the text must
        // still call it a bound, because the wording depends on the loop and not on the number.
        Assert.Equal("at least 3 steps (lower bound: loops)", looped["Diameter"]);
        var sealedOff = MazeStatisticsText.Rows(StatisticsBoard.Measure("""
            #######
            #S..#.#
            #.###.#
            #...#G#
            #######
            """)).ToDictionary(r => r.Caption, r => r.Value);
        // The sealed part is the right column: the goal's cell and the one above it.
        Assert.Equal("2 cells cut off from the start", sealedOff["Not reachable"]);
        Assert.Equal("none: the goal cannot be reached", sealedOff["Shortest solution"]);
    }

    public static IEnumerable<object[]> PerfectBoards() =>
        from g in PerfectMazeTests.PerfectGenerators
        from seed in new long[] { 1, 2 }
        select new object[] { g, seed };

    [Theory]
    [MemberData(nameof(PerfectBoards))]
    public void APerfectMazeHasNoLoopsNoCutOffCellsAndTheTrueDiameter(int algorithm, long seed)
    {
        // The seed doubles as the placement, so the two seeds also try two ways of placing the
        // start and goal.
        var lab = LabGenerators.Build(algorithm, 9, 7, seed, placement: (int)seed);
        var b = lab.Board;
        var s = b.Statistics!;
        // The log tells a finished walk from a capped one. The line is matched by its exact text,
        // so rewording it would send finished mazes into this branch, where the check for
        // unreachable cells fails.
        if (algorithm == 12 && !lab.Logged("Aldous-Broder生成成功"))
        {
            // A walk stopped by its cap leaves cells walled in: the statistics must show them.
            Assert.True(s.Unreachable > 0);
            // Cells the walk missed must still be counted, so the two totals together make up the
            // whole board.
            Assert.Equal(9 * 7, s.Cells + s.Unreachable);
            return;
        }
        Assert.Equal((63, 0, 0), (s.Cells, s.Loops, s.Unreachable));
        Assert.True(s.DiameterExact);
        // The brute force reads the wall layer itself, while the calculator works on the search
        // view, so an error in one does not hide in the other.
        Assert.Equal(BruteForceDiameter(b), s.Diameter);
        // On a tree the depth label of the goal counts the cells of the one route to it.
        Assert.Equal(b.map[b.endPos.x, b.endPos.y], s.SolutionCells);
        // Depth labels begin with 1 on the start cell, so the largest label less one is a number
        // of steps.
        Assert.Equal(b.map.Cast<int>().Max() - 1, s.GreatestDistance);
        // In a connected maze of 63 cells each cell has one to four open sides, so the four kinds
        // must add up to all of them.
        Assert.Equal(s.Cells, s.DeadEnds + s.Corridors + s.ThreeWay + s.FourWay);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(16)]
    public void OpenAndLiveBoardsAreMeasuredToo(int algorithm)
    {
        var lab = LabGenerators.Build(algorithm, 8, 6);
        var s = lab.Board.Statistics!;
        Assert.Equal(48, s.Cells + s.Unreachable);
        // An open 8×6 board has 2 * 48 - 8 - 6 = 82 passages, and 82 - 48 + 1 = 35 loops.
        if (algorithm == 10) Assert.Equal((48, 2 * 8 * 6 - 8 - 6 - 48 + 1), (s.Cells, s.Loops));
    }

    [Fact]
    public void StatisticsFollowAnEditAndAreAbsentDuringABuild()
    {
        var lab = LabGenerators.Build(10, 3, 1);
        var b = lab.Board;
        Assert.Equal(3, b.Statistics!.Cells);
        // On this 3×1 board, tile (4, 1) is the passage between the second and third cells, so a
        // wall there cuts off one cell.
        Assert.True(b.SetEditedWall(new MazeLab.Platform.Int3(4, 1, 0), true));
        b.AfterBoardEdit();
        Assert.Equal(2, b.Statistics!.Cells);
        Assert.Equal(1, b.Statistics!.Unreachable);
        // With the steps shown, the build is spread over frames, so a single step after the click
        // leaves it unfinished.
        lab.Game.MazeCreateShowToggle.IsOn = true;
        lab.Game.algorithmDropDown.Value = 0; // the open board is laid at once; a carved maze shows its steps
        lab.Ms.RebuildButton.Click();
        lab.Step();
        Assert.True(b.mazeCreating);
        Assert.Null(b.Statistics);
    }

    /// <summary>The longest shortest route over every pair of cells, by a breadth-first search from each.</summary>
    private static int BruteForceDiameter(MapCreater b)
    {
        int best = 0;
        // Runs one search per cell, 63 on a 9×7 board, which is affordable only because the test
        // boards are small.
        for (int i = 0; i < b.currentX; i++)
            for (int j = 0; j < b.currentY; j++)
                best = Math.Max(best, Farthest(b, i, j));
        return best;
    }

    /// <summary>Steps to the cell farthest from (i, j), reading the wall layer itself.</summary>
    private static int Farthest(MapCreater b, int i, int j)
    {
        // The dictionary also marks visited cells. Breadth-first order reaches a cell by a
        // shortest route first, so its entry is never changed afterwards.
        var distance = new Dictionary<(int, int), int> { [(i, j)] = 0 };
        var frontier = new Queue<(int X, int Y)>();
        frontier.Enqueue((i, j));
        int far = 0;
        while (frontier.Count > 0)
        {
            var c = frontier.Dequeue();
            foreach (var (dx, dy) in new[] { (0, 1), (0, -1), (1, 0), (-1, 0) })
            {
                var n = (c.X + dx, c.Y + dy);
                if (n.Item1 < 0 || n.Item2 < 0 || n.Item1 >= b.currentX || n.Item2 >= b.currentY) continue;
                // Cell (x, y) is tile (2x + 1, 2y + 1), and adding the direction gives the tile
                // between two cells: right from cell (1, 0) is tile (4, 1).
                if (b.wall.HasTile(2 * c.X + 1 + dx, 2 * c.Y + 1 + dy) || distance.ContainsKey(n)) continue;
                distance[n] = distance[c] + 1;
                far = Math.Max(far, distance[n]);
                frontier.Enqueue(n);
            }
        }
        return far;
    }
}
