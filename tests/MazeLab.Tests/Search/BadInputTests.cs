/*
 * Runs the searches with unusable start and goal tiles, and checks malformed fixtures and a search
 * that runs out of passes. The main test draws a known route first, then searches with bad ends
 * and compares the drawing before and after. The wall nudge test instead places the player and
 * steps the lab, so the search starts through the game's own path.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>
/// Ends the searches were not made for: in a wall, on the border, off the tile grid altogether. No search may
/// fail; each ends by its own rules, and when it finds no route the route drawn before stays as it was.
/// </summary>
public class BadInputTests
{
    /// <summary>
    /// Pairs every search with every pair of ends, so a search added to Fixtures.Searches is
    /// covered at once, but it also needs an entry in Fixtures.FoundLines. The cases off the grid
    /// fit a board of 7 × 5 tiles, where (6, 4) is the last one.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        var ends = new (string Case, Int3 Start, Int3 Goal, bool OffGrid)[]
        {
            ("start in a wall", new(2, 2), new(5, 1), false),
            ("goal in a wall", new(1, 1), new(3, 2), false),
            ("start on the border", new(0, 1), new(5, 1), false),
            ("goal on the border", new(1, 1), new(6, 1), false),
            ("start just off the grid", new(-1, 0), new(5, 1), true),
            ("goal just off the grid", new(1, 1), new(7, 1), true),
            ("start far off the grid", new(1000, -1000), new(5, 1), true),
            ("both off the grid", new(-1, -1), new(7, 5), true),
        };
        foreach (var search in Fixtures.Searches.Keys)
            foreach (var (name, s, e, off) in ends)
                yield return new object[] { search, name, s.x, s.y, e.x, e.y, off };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoSearchFailsAndNoRouteLeavesThePreviousOne(string search, string _, int sx, int sy, int ex, int ey, bool offGrid)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        // This search and the drawing call leave a real route on the board. Without one, an
        // unwanted clearing could not be told from an untouched drawing.
        Fixtures.Run(f, "BFS_SE");
        f.Board.FollowPath_BFS(f.Start, f.Goal);
        string? line = f.Line();
        string ground = f.Ground();

        var log = Fixtures.Run(f, search, new Int3(sx, sy), new Int3(ex, ey));

        // Success is read from the log. A search whose prefix is null never counts as found, so it
        // must leave the old route alone in every case.
        var foundPrefix = Fixtures.FoundLines[search];
        bool found = foundPrefix != null && log.Any(l => l.StartsWith(foundPrefix, StringComparison.Ordinal));
        if (offGrid) Assert.False(found, "an end off the grid counts as no route");
        // Ends in a wall or on the border may still be joined by some searches, and a new route
        // then rightly replaces the old one.
        if (found) return;
        Assert.Equal(line, f.Line());
        Assert.Equal(ground, f.Ground());
        // Both times must read zero, so that figures from the earlier BFS run do not pass for
        // results of this search.
        Assert.Equal((0.0, 0.0), (f.Lab.Game.timeCost_follow, f.Lab.Game.timeCost_total));
    }

    [Theory]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(8, "无事发生")]
    [InlineData(14, null)]
    [InlineData(7, null)]
    [InlineData(9, null)]
    [InlineData(13, null)]
    public void TheWallNudgeCanMoveTheStartOffTheGrid(int index, string? line)
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = index });
        // Both fractions are 0.25, so the nudge goes one tile left and one down: (0, 1) becomes
        // (-1, 0), which is off the grid. The log line shows the two fractions.
        f.Board.player.Position = new Float3(0.25f, 1.25f); // inside the border wall tile (0,1), low left quarter
        f.Lab.Step();
        Assert.Equal(new Int3(-1, 0), f.Board.lastPos);
        var expected = new List<string> { "nY:0.25|||nX:0.25" };
        if (line != null) expected.Add(line);
        Assert.Equal(expected, f.Lab.LogLines);
    }

    [Fact]
    public void AFixtureWithABadCharacterNamesItAndWhereItIs()
    {
        // Rows are written from the top but y counts from the bottom, so the second of five rows
        // is y = 3.
        var e = Assert.Throws<FormatException>(() => BoardFixture.Parse("""
            #####
            #S.x#
            #.G.#
            #####
            #####
            """, out _, out _, out _, out _));
        Assert.Equal("Unknown fixture character 'x' at x=3, y=3.", e.Message);
        // The short row "#G" is the last one and so y = 0. The line break after it does not start
        // another row.
        Assert.Contains("Row y=0 has 2 tiles", Assert.Throws<FormatException>(() => BoardFixture.Parse("###\n#S#\n#G\n", out _, out _, out _, out _)).Message);
        Assert.Contains("no 'G'", Assert.Throws<FormatException>(() => BoardFixture.Parse("###\n#S#\n###", out _, out _, out _, out _)).Message);
    }

    [Fact]
    public void TheEightDirectionSearchGivesUpAtItsPassLimit()
    {
        // On open floor every tile enters the frontiers again and again, so the passes run out first.
        var f = BoardFixture.Load(StepDisplayTests.OpenBoard(61, 61, new Int3(1, 1), new Int3(59, 59)));
        // Start and goal lie in opposite corners, which makes the search as long as this board
        // allows. Giving up must log its one message and leave both times at zero.
        var log = Fixtures.Run(f, "DBFS_SE2");
        Assert.Equal(new[] { "Booooom!" }, log);
        Assert.Equal((0.0, 0.0), (f.Lab.Game.timeCost_follow, f.Lab.Game.timeCost_total));
    }
}
