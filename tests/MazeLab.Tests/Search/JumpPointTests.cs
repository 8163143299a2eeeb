using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>Jump point search: its forced-neighbour rules, the directions it scans, its counts, display and limit.</summary>
public class JumpPointTests
{
    /// <summary>An open 9 × 7 board with walls added on the given tiles ("x,y" joined by spaces).</summary>
    private static BoardFixture OpenWith(string walls)
    {
        var f = BoardFixture.Load(StepDisplayTests.OpenBoard(9, 7, new Int3(1, 1), new Int3(7, 5)));
        foreach (var t in Tiles(walls)) f.Board.wall.SetTile(t, f.Board.wallTile);
        return f;
    }

    private static IEnumerable<Int3> Tiles(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(p => new Int3(int.Parse(p[0]), int.Parse(p[1])));

    private static string Join(IEnumerable<Int3> tiles) => string.Join(" ", tiles.Select(t => $"{t.x},{t.y}"));

    public static IEnumerable<object[]> ForcedNeighbourCases()
    {
        // Moving right through (5,3): the wall above it with open floor beyond forces the tile up ahead.
        yield return new object[] { "5,4", 5, 3, 1, 0, true, "6,4" };
        // The same with the tile ahead blocked: still a jump point, but no forced neighbour is returned.
        yield return new object[] { "5,4 6,3", 5, 3, 1, 0, true, "" };
        // Walls on both sides: the first side (up, for a move right) first.
        yield return new object[] { "5,4 5,2", 5, 3, 1, 0, true, "6,4 6,2" };
        // A wall beside with a wall beyond it forces nothing.
        yield return new object[] { "5,4 6,4", 5, 3, 1, 0, false, "" };
        // Open floor forces nothing.
        yield return new object[] { "", 5, 3, 1, 0, false, "" };
        // Moving up, the first side is the right-hand one; moving left, the lower one.
        yield return new object[] { "5,3", 4, 3, 0, 1, true, "5,4" };
        yield return new object[] { "4,2", 4, 3, -1, 0, true, "3,2" };
        // Diagonal up-right: a wall behind on the x axis with open floor past it forces the tile up-left…
        yield return new object[] { "3,3", 4, 3, 1, 1, true, "3,4" };
        // …a wall below forces the tile down-right, and both come in that order.
        yield return new object[] { "4,2", 4, 3, 1, 1, true, "5,2" };
        yield return new object[] { "3,3 4,2", 4, 3, 1, 1, true, "3,4 5,2" };
        // The tile past the wall blocked as well: nothing is forced.
        yield return new object[] { "3,3 3,4", 4, 3, 1, 1, false, "" };
        // Diagonal down-left mirrors it: a wall right of n forces the tile down-right.
        yield return new object[] { "5,3", 4, 3, -1, -1, true, "5,2" };
    }

    [Theory]
    [MemberData(nameof(ForcedNeighbourCases))]
    public void ForcedNeighbours(string walls, int x, int y, int dx, int dy, bool jumpPoint, string forced)
    {
        var b = OpenWith(walls).Board;
        var n = new Int3(x, y);
        var d = new Int3(dx, dy);
        bool straight = dx == 0 || dy == 0;
        Assert.Equal(jumpPoint, straight ? b.IsJumpPoint_Straight(n, d) : b.IsJumpPoint_Diagonally(n, d));
        Assert.Equal(forced, Join(straight ? b.ReturnForcedNeighborDir_Straight(n, d) : b.ReturnForcedNeighborDir_Diagonally(n, d)));
    }

    [Fact]
    public void ARecordReachedDiagonallyScansItsStraightPartsThenItsForcedNeighbours()
    {
        // c = (4,3) reached from (3,2); the wall left of it forces (3,4), whose vertical part is listed already.
        var b = OpenWith("3,3").Board;
        var c = new AStarGrid { aPos = new Int3(4, 3), parent = new AStarGrid { aPos = new Int3(3, 2) } };
        var dirList = new List<Int3>();
        b.JumpDirections(c, dirList);
        Assert.Equal("1,0 0,1 1,1 -1,0 -1,1", Join(dirList));

        // A record several tiles from its parent scans by the signs of the move; the start scans all eight.
        c.parent = new AStarGrid { aPos = new Int3(1, 3) };
        b.JumpDirections(c, dirList);
        Assert.Equal("1,0", Join(dirList));
        b.JumpDirections(c.parent, dirList);
        Assert.Equal("1,0 0,1 -1,0 0,-1 1,1 -1,1 -1,-1 1,-1", Join(dirList));
    }

    [Fact]
    public void ACorridorIsScannedUpToTheGoal()
    {
        var f = BoardFixture.Load(Fixtures.Column);
        var log = Fixtures.Run(f, "JPS");
        Assert.Equal(new[] { "JPS Found" }, log);
        // Right is blocked at once; up scans (1,2), (1,3), (1,4) and the goal, before any diagonal is tried.
        Assert.Equal(4, f.Lab.Game.followCost);
        Assert.Equal("1.5,5.5 1.5,1.5", f.Line());
    }

    [Fact]
    public void AJumpPointReachedAgainIsNotOpenedAgain()
    {
        // The ring around the pillar (2,2): both diagonals from the ball open a jump point beside the pillar,
        // and each later scan reaches the other's again. The goal lies in a room of its own.
        var f = BoardFixture.Load("""
            #######
            #...#.#
            #S#.#G#
            #...#.#
            #######
            """);
        var log = Fixtures.Run(f, "JPS");
        Assert.Equal(new[] { "重复惹", "重复惹" }, log);
        Assert.Equal(20, f.Lab.Game.followCost);
        Assert.Null(f.Line());
    }

    private const string Squeeze = """
        #######
        #######
        ####G##
        #S..###
        #######
        """;

    [Fact]
    public void ASqueezePastABlockedTileAheadIsScanned()
    {
        // Right from the ball, (3,1) is a jump point (the wall above it, open floor beyond), but the tile ahead
        // is a wall, so its forced neighbour (4,2) is not returned. Only the diagonal step between the walls
        // (3,2) and (4,1) reaches the goal: the record scans all eight directions instead.
        var f = BoardFixture.Load(Squeeze);
        var log = Fixtures.Run(f, "JPS");
        Assert.Equal(new[] { "JPS Found" }, log);
        // 2 tiles right and 4 diagonals from the ball; from (3,1): left over (2,1) and (1,1), then up-right.
        Assert.Equal(10, f.Lab.Game.followCost);
        Assert.Equal("4.5,2.5 3.5,1.5 1.5,1.5", f.Line());
        Assert.Equal(2 + MathF.Sqrt(2), f.Lab.Game.pathDistance, 4);
    }

    /// <summary>Tiles reachable from the start in eight directions, a diagonal step needing only its target open.</summary>
    private static bool Reachable(MapCreater b, Int3 from, Int3 to)
    {
        var seen = new HashSet<Int3> { from };
        var frontier = new Queue<Int3>();
        frontier.Enqueue(from);
        while (frontier.Count > 0)
        {
            var c = frontier.Dequeue();
            if (c == to) return true;
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    var n = c + new Int3(dx, dy);
                    int w = 2 * b.currentX, h = 2 * b.currentY;
                    bool open = n.x > 0 && n.y > 0 && n.x < w && n.y < h && !b.wall.HasTile(n);
                    if (open && seen.Add(n)) frontier.Enqueue(n);
                }
        }
        return false;
    }

    /// <summary>Random walls on every inner tile, as a template or an edited board may have them.</summary>
    private static void RandomWalls(MapCreater b, Random pick, double density)
    {
        for (int x = 1; x < 2 * b.currentX; x++)
            for (int y = 1; y < 2 * b.currentY; y++)
                b.wall.SetTile(x, y, pick.NextDouble() < density ? b.wallTile : null);
    }

    public static IEnumerable<object[]> Boards()
    {
        for (int seed = 1; seed <= 12; seed++) yield return new object[] { "random walls", seed };
        for (int seed = 1; seed <= 4; seed++) yield return new object[] { "thinned maze", seed };
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void FindsARouteExactlyWhenOneExists(string board, int seed)
    {
        var pick = new Random(seed);
        bool thinned = board == "thinned maze";
        var lab = new Lab(new SceneSettings
        {
            Width = thinned ? 20 : 4 + seed % 9, Height = thinned ? 16 : 3 + seed % 7, Algorithm = thinned ? 0 : 10, Search = 0,
        }, seed);
        lab.StepUntilBuilt();
        var b = lab.Board;
        if (thinned) b.Maze6();
        else RandomWalls(b, pick, 0.15 + 0.03 * seed);
        var open = new List<Int3>();
        for (int x = 1; x < 2 * b.currentX; x++)
            for (int y = 1; y < 2 * b.currentY; y++)
                if (!b.wall.HasTile(x, y)) open.Add(new Int3(x, y));

        for (int i = 0; i < 25; i++)
        {
            var s = open[pick.Next(open.Count)];
            var e = open[pick.Next(open.Count)];
            if (s == e) continue;
            int before = lab.LogLines.Count;
            b.PrepareSearch();
            b.FollowPath_JPS(s, e);
            bool found = lab.LogLines.Skip(before).Contains("JPS Found");
            Assert.True(Reachable(b, s, e) == found, $"{board} {seed}: from {s} to {e} the search says found = {found}");
        }
    }

    [Fact]
    public void GivesUpAfterTenThousandExpansions()
    {
        // A thinned 100 × 100 maze holds about twelve thousand jump points; with the goal in a wall every one
        // of them is expanded, unless the limit stops the search first.
        var lab = new Lab(new SceneSettings { Width = 100, Height = 100, Algorithm = 0, Search = 0 }, 3);
        lab.StepUntilBuilt();
        var b = lab.Board;
        b.Maze6();
        var s = MapCreater.WorldToTile(b.player.Position);
        lab.LogLines.Clear();
        b.PrepareSearch();
        b.FollowPath_JPS(s, new Int3(0, 0));
        // Jump points met again say so on the way; the limit message is the last line.
        Assert.Equal("死循环环环环环环环环环环环环！！！！！！！！", lab.LogLines[^1]);
        Assert.All(lab.LogLines.SkipLast(1), l => Assert.Equal("重复惹", l));
        Assert.Null(lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>().FirstOrDefault());
        Assert.Equal((0.0, 0.0), (lab.Game.timeCost_follow, lab.Game.timeCost_total));
    }

    [Fact]
    public void TheStepDisplayWaitsOnEveryScannedTileAndKeepsEarlierMarks()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Demo = true });
        var b = f.Board;
        // (2,1), (3,1), (4,1) to the right, (1,2) up, then (5,1) from the jump point (4,1).
        Fixtures.RunShown(f, "JPS", 5);
        Assert.Equal(new[] { "JPS Found" }, f.Lab.LogLines);
        string Painted(TileKind? kind) => BoardFixture.Tiles(b.tMap, k => ReferenceEquals(k, kind));
        Assert.Equal("1,1 4,1", Painted(b.jTb2)); // the records expanded
        Assert.Equal("1,2", Painted(b.jTb)); // a jump point still open
        Assert.Equal("2,1 3,1 5,1", Painted(b.tTb));
        Assert.Equal(5 * 20.0, f.Lab.Game.timeCost_follow, 3);

        // A scan over a marked tile leaves its mark: the ball's tile stays marked as expanded.
        f = BoardFixture.Load(Squeeze, new SceneSettings { Demo = true });
        b = f.Board;
        Fixtures.RunShown(f, "JPS", 5);
        Assert.Equal(new[] { "JPS Found" }, f.Lab.LogLines);
        Assert.Equal("1,1 3,1", Painted(b.jTb2));
        Assert.Equal("2,1 4,2", Painted(b.tTb));
    }

    [Fact]
    public void LabelsEachJumpPointWithItsCost()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.ShowF = true;
        f.Board.CreateText(new Float3(3, 3), "old");
        Fixtures.Run(f, "JPS");
        var cyan = new Rgba(0, 1, 1, 1);
        // (4,1): g 2.7 + h 1; (1,2): g 0.9 + h 4.41.
        Assert.Equal(new[] { (new Int3(4, 1), "3.7", 55f, cyan), (new Int3(1, 2), "5.3", 55f, cyan) }, f.Labels());
    }
}
