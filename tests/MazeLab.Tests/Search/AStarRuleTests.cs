using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>
/// The rules that tell the stepped A* variants apart: what a better cost for an open tile does (re-opening
/// and the counts it changes), what the found line counts, pass limits and their message, and the cost labels.
/// </summary>
public class AStarRuleTests
{
    /// <summary>
    /// Costs 0.9 straight and 1.26 diagonal, Euclidean estimates toward G = (4,1). The ball's first pass opens
    /// (1,2), (2,3) and, diagonally, (2,2) at 1.26; (2,2) opens (3,3) diagonally at 2.52. Then (2,3) reaches
    /// (3,3) straight at 1.8: the queue and the heap put (2,3) back in (3,3)'s place, expand it a second time
    /// and open (3,3) anew, counting it again; (1,1) goes the same way from (1,2). The record grid lowers the
    /// stored cost of (3,3) and (1,1) in place and expands nothing twice.
    /// </summary>
    private const string Pocket = """
        #######
        #S...##
        #..##.#
        #..#G.#
        #######
        """;

    /// <summary>Passes are counted as physics steps with the step display on: one expansion each.</summary>
    [Theory]
    [InlineData("AStar_SE2 8dir", "A*Found9", 12, 12)]
    [InlineData("AStar_SE3 8dir", "A*Found11", 12, 12)]
    [InlineData("AStar_SE4 8dir", "A*Found", 12, 12)]
    [InlineData("AStar_SE5 8dir", "A*Found", 12, 12)]
    [InlineData("AStar_SE6 8dir", "A*Found", 10, 10)]
    public void ABetterCostReOpensTheCurrentRecordExceptInTheRecordGrid(string search, string line, int steps, int passes)
    {
        var f = BoardFixture.Load(Pocket, new SceneSettings { Demo = true });
        Fixtures.Run(f, search);
        int physicsSteps = 0;
        while (f.Board.jpsCo!.IsAlive) { f.Lab.Step(); physicsSteps++; }

        Assert.Equal(new[] { line }, f.Lab.LogLines);
        Assert.Equal((steps, passes), (f.Lab.Game.followCost, physicsSteps));
        // Ten tiles are opened however often each is counted, and every variant takes the same way round.
        Assert.Equal(11, BoardFixture.TileList(f.Board.tMap).Count);
        if (search.StartsWith("AStar_SE3")) Assert.Equal("2,3 3,3 4,1 4,3 5,2", f.Ground());
        else Assert.Equal("4.5,1.5 5.5,2.5 4.5,3.5 1.5,3.5", f.Line());
    }

    /// <summary>
    /// Around a corner: S = (2,1), G = (5,2). With costs 0.95 (list) or 0.9 (closed list) and octile estimates,
    /// (3,2) is expanded first and opens (4,1) diagonally; then (3,1) reaches (4,1) straight more cheaply, is
    /// put back, expanded again and opens (4,1) anew. Six passes, seven steps for six tiles. The list counts the
    /// four tiles it closed; the closed list counts its five records, (3,1) twice.
    /// </summary>
    private const string Corner = """
        #######
        ##.####
        ##..#G#
        ##S..##
        #######
        """;

    [Theory]
    [InlineData("AStar_SE2 8dir", "A*Found4")]
    [InlineData("AStar_SE3 8dir", "A*Found5")]
    public void TheListCountsClosedTilesTheClosedListCountsClosedRecords(string search, string line)
    {
        var f = BoardFixture.Load(Corner);
        Assert.Equal(new[] { line }, Fixtures.Run(f, search));
        Assert.Equal(7, f.Lab.Game.followCost);
    }

    private static List<string> Labels(BoardFixture f) =>
        f.Board.testCanvas.GetComponentsInChildren<WorldText>()
            .Select(l => $"{MapCreater.WorldToTile(l.Owner.Position).x},{MapCreater.WorldToTile(l.Owner.Position).y} {l.Text} {(l.Color == Rgba.Red ? "red" : l.Color == Rgba.Blue ? "blue" : l.Color.ToString())}")
            .ToList();

    [Fact]
    public void TheListLabelsEveryEvaluationBlueWhenOpenedRedWhenSeenAgain()
    {
        var f = BoardFixture.Load(Corner);
        f.Board.ShowF = true;
        Fixtures.Run(f, "AStar_SE2 8dir");
        // F with one decimal: (2,2) is 0.95 + 3, (3,1) 0.95 + 2.414, (3,2) 1.3435 + 2 when the ball's tile opens
        // them; (3,2) then sees (3,1) at 2.2935 + 2.414 and (2,2) at 2.2935 + 3 again, unimproved, in red;
        // (3,1) improves (4,1) to 1.9 + 1.414, red, and on its second expansion opens it, blue.
        Assert.Equal(new[]
        {
            "2,2 4.0 blue", "3,1 3.4 blue", "3,2 3.3 blue",
            "3,1 4.7 red", "2,2 5.3 red", "2,3 6.1 blue", "4,1 4.1 blue",
            "4,1 3.3 red", "2,2 5.3 red",
            "4,1 3.3 blue", "2,2 5.3 red",
            "5,2 3.2 blue",
        }, Labels(f));
    }

    /// <summary>S = (1,1), G = (4,2); costs 0.9 and 1.26, Euclidean estimates.</summary>
    private const string Improvable = """
        #######
        #.#...#
        #..#G##
        #S#.#.#
        #######
        """;

    [Fact]
    public void TheRecordGridLabelsAnImprovedTileWithItsOwnNewCost()
    {
        var f = BoardFixture.Load(Improvable);
        f.Board.ShowF = true;
        Fixtures.Run(f, "AStar_SE6 8dir");
        // (1,3) is opened diagonally from (2,2) at 2.52 + 3.162 (57) and improved from (1,2) to 1.8 + 3.162:
        // its red label reads 50, its own cost, not the 39 of the tile being expanded.
        Assert.Equal(new[] { "1,2 39 blue", "2,2 33 blue", "1,3 57 blue", "3,1 39 blue", "3,3 39 blue", "1,3 50 red", "4,2 38 blue" }, Labels(f));
        Assert.Equal(6, f.Lab.Game.followCost);
    }

    [Theory]
    [InlineData("AStar_SE3")]
    [InlineData("AStar_SE4")]
    [InlineData("AStar_SE5")]
    [InlineData("AStar_SE6")]
    public void ThePassAfterTheLimitLogsAndDrawsNothing(string name)
    {
        var rules = name switch
        {
            "AStar_SE3" => AStarRules.AStar_SE3,
            "AStar_SE4" => AStarRules.AStar_SE4,
            "AStar_SE5" => AStarRules.AStar_SE5,
            _ => AStarRules.AStar_SE6,
        };
        // The loop's bottom row takes five passes (four expansions and the goal's).
        foreach (var (limit, found) in new[] { (4, false), (5, true) })
        {
            var f = BoardFixture.Load(Fixtures.Loop);
            f.Board.fourDir = false;
            f.Board.PrepareSearch();
            f.Board.StartSearch(f.Board.SteppedAStar(rules with { PassLimit = limit }, f.Start, f.Goal, f.Board.Context));
            if (found)
            {
                Assert.StartsWith("A*Found", Assert.Single(f.Lab.LogLines));
                continue;
            }
            Assert.Equal(new[] { "爆掉咯" }, f.Lab.LogLines);
            Assert.Null(f.Line());
            Assert.Equal("", f.Ground());
            Assert.Equal((0.0, 0.0), (f.Lab.Game.timeCost_follow, f.Lab.Game.timeCost_total));
        }
    }
}
